namespace Torvale.Server.Content;

/// <summary>Why a report is not stored although it is whole and well formed.</summary>
internal enum ReportRefusal
{
    SourceShare,
    CustomerShare,
    NoRoom,

    /// <summary>So many reports are on their way in at once that this one would not fit in the memory set aside for them.</summary>
    Busy,
}
