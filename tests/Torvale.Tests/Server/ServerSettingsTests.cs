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

    [Theory]
    [InlineData("--reports r --max-connections 5 --urls http://127.0.0.1:0", null)]
    [InlineData("--reports=r --trusted-proxies 10.0.0.0/8 /talk 127.0.0.1:7457 content=c", null)]
    [InlineData("--Kestrel:Limits:MaxRequestBodySize 10 --Logging:LogLevel:Default Debug --environment Production", null)]
    [InlineData("--reprots r --max-conections 5", "The server does not know the option --reprots. See --help.")]
    [InlineData("--reports r --max-conections=5", "The server does not know the option --max-conections. See --help.")]
    [InlineData("--reports r stray", "The server takes no argument \"stray\" on its own. See --help.")]
    public void AnOptionThatNeitherTheServerNorItsHostKnowsIsNamed(string arguments, string? mistake)
    {
        Assert.Equal(mistake, ServerOptions.MistakeIn(arguments.Split(' ')));
    }
}
