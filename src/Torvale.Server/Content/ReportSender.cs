using System.Net;

namespace Torvale.Server.Content;

/// <summary>Whose share a report is taken from: its customer's and, unless it came through the server's own address, its source's.</summary>
internal sealed record ReportSender(string Customer, IPAddress? Source);
