/*
 * Checks that starting the game ends in the working scene on its second load, and that another
 * second of running brings no third.
 */
using Torvale.Game;
using Torvale.Testing;

namespace Torvale.Tests.Game;

public sealed class ReloadMainSceneTests : IDisposable
{
    private readonly Table table = new();

    public void Dispose() => table.Dispose();

    [Fact]
    public void TheStartUpSceneHandsOverOnce()
    {
        var scene = table.StartGame().Device.Scene;
        Assert.Equal((GameSettings.WorkingScene, 2), (scene.Name, scene.LoadCount));

        table.Run(1);
        Assert.Equal(2, scene.LoadCount);
    }
}
