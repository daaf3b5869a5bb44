namespace Torvale.Platform.Web;

/// <summary>The failures that a failure wraps, itself first, since HttpClient reports a socket's or a check's own deep inside.</summary>
internal static class Causes
{
    public static IEnumerable<Exception> Of(Exception failure)
    {
        for (Exception? cause = failure; cause is not null; cause = cause.InnerException)
            yield return cause;
    }
}
