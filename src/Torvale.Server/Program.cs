using System.Net.Sockets;
using Torvale.Protocol;
using Torvale.Server.Hosting;

if (args.Any(argument => argument is "--help" or "-h"))
{
    Console.WriteLine($"""
        Serves Torvale's rooms, chat, voice and content.

          --urls URLS     where to listen (default: http://127.0.0.1:{ServerRoutes.DefaultPort}); ASP.NET Core's other
                          settings apply too, such as Kestrel's for TLS
          --content DIR   the campaigns and their files (default: the sample content)
          --reports DIR   where match reports are stored (default: ./reports)
          --reports-floor MB
                          the free space that reports leave on their disk; below it they are refused (default: 1024)
          --talk HOST:PORT
                          where chat and voice listen on UDP, by IPv4 address or host name (default: the address
                          and port number of --urls; a HOST alone takes the port of --urls); needed behind a
                          reverse proxy, since players reach it directly
          --max-connections N
                          the most connections to hold at once (default: what half of the memory holds); the
                          open-file limit caps it, so raise that (ulimit -n) for more
          --trusted-proxies LIST
                          the reverse proxies, by address or network and separated by commas, whose
                          X-Forwarded-For the server believes beside that of a proxy at its own address, so
                          that each player behind them keeps shares of their own

        {ServerSettings.CustomerKeysName} holds the accepted customer keys, separated by commas.
        Any address beyond loopback needs them.
        """);
    return 0;
}

if (ServerOptions.MistakeIn(args) is { } mistake)
{
    Console.Error.WriteLine(mistake);
    return 2;
}

try
{
    await using var server = ServerHost.Standalone(args);
    await server.RunAsync();
    return 0;
}
catch (Exception failure) when (failure is IOException or InvalidOperationException or FormatException or SocketException)
{
    Console.Error.WriteLine($"The server cannot start. {failure.Message}");
    return 1;
}
