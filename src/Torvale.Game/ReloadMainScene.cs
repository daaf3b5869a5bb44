namespace Torvale.Game;

/// <summary>Hands over from the start-up scene to the working scene.</summary>
public sealed class ReloadMainScene : Component
{
    private bool isInited;

    protected override void OnFixedStep()
    {
        if (isInited)
            return;

        isInited = true;
        Scene.Load(GameSettings.WorkingScene);
    }
}
