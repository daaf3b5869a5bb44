using Microsoft.Extensions.Configuration;
using Torvale.Server.Hosting;

namespace Torvale.Tests.Server;

public sealed class ServerSettingsTests
{
    [Theory]
    [InlineData(null, 1024L)]
    [InlineData("0", 0L)]
    [InlineData("20480", 20480L)]
    [InlineData("-1", null)]
    [InlineData("1.5", null)]
    [InlineData("1 GB", null)]
    [InlineData("", null)]
    [InlineData("8796093022208", null)]
    public void TheReportsFloorIsAWholeNumberOfMegabytes(string? option, long? megabytes)
    {
        var configuration = new ConfigurationBuilder()
            .AddInMemoryCollection(new Dictionary<string, string?> { ["reports-floor"] = option })
            .Build();

        if (megabytes is { } expected)
            Assert.Equal(expected, ServerSettings.From(configuration).ReportsFloorMegabytes);
        else
            Assert.Throws<FormatException>(() => ServerSettings.From(configuration));
    }
}
