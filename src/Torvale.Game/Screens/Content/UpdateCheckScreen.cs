using Torvale.Game.Content;

namespace Torvale.Game.Screens;

/// <summary>The overlay of the update check.</summary>
internal static class UpdateCheckScreen
{
    public static void AddTo(SceneKit scene)
    {
        var check = scene.Get<AutoUpdateFromApiCtrl>();
        scene.Add(Layer.UpdateCheck, new Overlay("UpdateCheck")
        {
            new WaitingPopup("Connecting", TextId.checkingForUpdatesTxt)
                .With(new LateReveal()).KeepObject(out check.connectingToServerMsgGO),
            new WaitingPopup("UpdateFound", TextId.updateFoundTxt).KeepObject(out check.autoUpdatePopupGO),
        }.Hidden().KeepObject(out check.autoUpdateCanvasGO));
    }

    /// <summary>
    /// Keeps its object unseen for a moment, so that a check which is over at once does not flash over the splash.
    /// </summary>
    private sealed class LateReveal : Component
    {
        protected override void OnEnabled() => StartRoutine(Reveal());

        private IEnumerable<Wait> Reveal()
        {
            Object.Opacity = 0;
            yield return Wait.Seconds(0.5f);
            Object.Opacity = 1;
        }
    }
}
