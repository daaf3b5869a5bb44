namespace Torvale.Server.Content;

/// <summary>Why a report is not stored although it is whole and well formed.</summary>
internal enum ReportRefusal
{
    SourceShare,
    CustomerShare,
    NoRoom,
}
