using System.Numerics;
using Torvale.Platform.Devices;
using Torvale.Platform.Interface;
using Torvale.Platform.Media;
using Torvale.Platform.Scenes;
using Torvale.Testing;

namespace Torvale.Tests.Platform;

/// <summary>Tests that need one device with an empty scene, at two design units to a pixel.</summary>
public abstract class OneDeviceTests : IDisposable
{
    protected OneDeviceTests() => Green = Table.AddDevice();

    protected Table Table { get; } = new();

    protected TestDevice Green { get; }

    protected Device Device => Green.Device;

    public void Dispose() => Table.Dispose();

    /// <summary>A rectangle whose centre is so far from its parent's.</summary>
    protected static SceneObject Box(string name, float x, float y, float width, float height, params Component[] components) =>
        new SceneObject(name).At(Alignment.MiddleCenter, x, y, width, height).With(components);

    protected static Image Plain(Color color) => new(new Plate(color));

    protected static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"Expected {expected} but found {actual}.");

    /// <summary>Runs something that provokes exceptions, and gives their messages.</summary>
    protected string[] FaultsOf(Action provoke)
    {
        Green.FailsOnFaults = false;
        provoke();
        Green.FailsOnFaults = true;
        return [.. Green.Log.TakeFaults().Select(fault => fault.Message)];
    }
}
