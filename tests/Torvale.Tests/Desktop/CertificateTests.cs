/*
 * Sets a server with a self-signed certificate beside one that speaks plain HTTP, and asks both
 * over https. The second fails in the handshake for a reason other than trust, so each test has a
 * control that must get a different error. The first test goes through a device's content
 * requests, the second through the rooms' socket client.
 */
using Microsoft.AspNetCore.Http;
using Torvale.Platform.Services.Rooms;
using Torvale.Platform.Web;
using Torvale.Testing;
using Torvale.Testing.Servers;
using Torvale.Testing.Web;

namespace Torvale.Tests.Desktop;

/// <summary>A server whose certificate this computer does not trust is named as such, by the content and the rooms alike.</summary>
public sealed class CertificateTests : IDisposable
{
    private readonly LoopbackServer secure = new(context => context.Response.WriteAsync("fine"), SelfSignedCertificate.Make());
    private readonly LoopbackServer plain = new(context => context.Response.WriteAsync("fine"));
    /// <summary>
    /// The requests have to reach the loopback servers over a real connection for a certificate to
    /// be judged, so the table puts no handler in between.
    /// </summary>
    private readonly Table table = new() { WebHandler = null };

    public void Dispose()
    {
        table.Dispose();
        secure.Dispose();
        plain.Dispose();
    }

    [Fact]
    public void AContentRequestSaysThatTheCertificateIsNotTrustedAndNotOtherTlsFailures()
    {
        var web = table.AddDevice().Device.Web;
        var untrusted = web.Get(secure.Address);
        var notTls = web.Get(plain.Address.Replace("http:", "https:"));
        // Both requests run side by side, and their results are read only once both are done.
        table.Until("both have ended", () => untrusted.IsDone && notTls.IsDone);

        Assert.Equal((CertificateCheck.NotTrusted, true), (untrusted.Result.Error, untrusted.Result.Unreached));
        Assert.Equal(("Cannot connect securely", true), (notTls.Result.Error, notTls.Result.Unreached));
    }

    [Fact]
    public async Task TheRoomsConnectionEndsWithTheCertificateAsItsCause()
    {
        using var untrusted = new SocketClient(new Uri(secure.Address));
        using var notTls = new SocketClient(new Uri(plain.Address.Replace("http:", "https:")));

        Assert.Equal(CloseCause.CertificateNotTrusted, await untrusted.NextAsync<CloseCause>());
        Assert.Equal(CloseCause.ServerUnreachable, await notTls.NextAsync<CloseCause>());
    }
}
