/*
 * Floods a log with about 100 million characters, then checks the size of what is left on disk and
 * that the last line survived. The log is disposed before the files are read.
 */
using Torvale.Desktop.Storage;
using Torvale.Platform.Devices;
using Torvale.Testing;

namespace Torvale.Tests.Desktop;

public sealed class FileLogTests
{
    [Fact]
    public void AFloodOfLinesStaysWithinTheBoundAndTheNewestIsKeptAsWritten()
    {
        using var table = new Table();
        using (var log = new FileLog(table.Folder, echoes: false))
        {
            log.OpenInBackground();
            for (var i = 0; i < 1000; i++)
                log.Write(LogLevel.Information, new string('x', 100_000), null);
            // The braces and quotes would come out changed if the text were treated as a template
            // or escaped.
            log.Write(LogLevel.Error, "the {last} \"line\"", null);
        }

        var files = new DirectoryInfo(Path.Combine(table.Folder, FileLog.FolderName)).GetFiles();
        Assert.InRange(files.Sum(file => file.Length), FileLog.FileBytes, FileLog.KeptFiles * FileLog.FileBytes * 1.01);
        Assert.Contains(files, file => File.ReadAllText(file.FullName).TrimEnd().EndsWith("ERR the {last} \"line\""));
    }
}
