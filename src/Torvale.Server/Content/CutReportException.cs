namespace Torvale.Server.Content;

/// <summary>A report's sender stopped sending it, or sent it too slowly to be waited for, before its last byte.</summary>
internal sealed class CutReportException(string reason, Exception cause) : Exception(reason, cause);
