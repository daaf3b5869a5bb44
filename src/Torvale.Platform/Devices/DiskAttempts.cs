/*
 * Runs a file operation at once on the calling thread and turns an I/O or access failure into a
 * logged error and a false result.
 */
namespace Torvale.Platform.Devices;

/// <summary>File operations whose failure is logged and stops nothing else.</summary>
public static class DiskAttempts
{
    extension(Log log)
    {
        public bool TryWrite(string path, string text) =>
            log.TryOnDisk($"{path} could not be written", () => Files.WriteText(path, text));

        // An exception that Files.IsFailure does not accept passes through to the caller unlogged.
        public bool TryOnDisk(string failure, Action operation)
        {
            try
            {
                operation();
                return true;
            }
            catch (Exception exception) when (Files.IsFailure(exception))
            {
                log.Error($"{failure}: {exception.Message}");
                return false;
            }
        }
    }
}
