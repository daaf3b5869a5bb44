namespace Torvale.Game.Presentation;

/// <summary>Tells the quiz screen the window's orientation, when the scene starts and whenever it changes.</summary>
public sealed class DeviceOrientation : Component
{
    public CheckWebGLQuizUI quizWebGLUIRef = null!;

    /// <summary>A page cannot set the orientation of a native window.</summary>
    public void IsWebGLOrientationLandscape(string? recvdOrientation) =>
        Log.Error("This setting does not support non-WebGL Platform");

    protected override void Start() => Observe(
        () => Device.Screen.Orientation,
        orientation => quizWebGLUIRef.AutoCheckDeviceOrientationForQuizView(orientation.ToString()));
}
