using Torvale.Platform.Media.Video;
using Torvale.Platform.Web;
using Torvale.Testing.Content;

namespace Torvale.Testing;

public sealed partial class Table
{
    /// <summary>Answers the web requests of the devices added from now on; null sends them over real sockets.</summary>
    public HttpMessageHandler? WebHandler { get; set; } = new MemoryContentServer();

    /// <summary>The content server that answers unless <see cref="WebHandler"/> has been replaced.</summary>
    public MemoryContentServer ContentServer => (MemoryContentServer)WebHandler!;

    private void EquipWithWebAndVideo(TestDevice seated)
    {
        // The clock waits for real servers and decoders, so that a run does not depend on the machine's speed.
        seated.Device.Web.Options = new WebOptions { Handler = WebHandler, Lockstep = true };
        seated.Device.Provide(new VideoOptions { Lockstep = true });
    }
}
