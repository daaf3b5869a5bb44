/*
 * Runs a single routine from Start that swaps the splash for the registration canvas and then has
 * the lobby manager check for stored registration data.
 */
namespace Torvale.Game.Rooms;

/// <summary>Shows the splash screen for a moment, and then the registration form.</summary>
public sealed class SplashLoader : Component
{
    public SceneObject splashCanvas = null!;
    public SceneObject registrationCanvas = null!;
    public float splashActiveDelay = 4;

    protected override void Start() => StartRoutine(ShowSplash());

    private IEnumerable<Wait> ShowSplash()
    {
        splashCanvas.Active = true;
        yield return Wait.Seconds(splashActiveDelay);
        (splashCanvas.Active, registrationCanvas.Active) = (false, true);
        // With the default delay, the lobby manager is first used about 4.5 seconds after the
        // start.
        yield return Wait.Seconds(0.5f);
        Log.Info($"The splash is over; the lobby manager is {LobbyManager2.Instance.Object}");
        LobbyManager2.Instance.CheckIfCanLoadUserRegData();
    }
}
