namespace Torvale.Game.Screens;

/// <summary>Puts the panel that opened last on top of the others in its layer, where it blocks what lies under it.</summary>
internal sealed class PanelStack : Component
{
    private readonly List<Panel> panels = [];

    /// <param name="host">The panel's object in its layer.</param>
    /// <param name="part">What opens and closes: the host itself or an object under it.</param>
    /// <param name="shownWith">An object elsewhere without which the panel does not show.</param>
    public void Add(SceneObject host, SceneObject part, SceneObject? shownWith = null) =>
        panels.Add(new Panel(host, part, shownWith));

    protected override void Start() => StartRoutine(Arrange());

    // At the end of the frame, so that what it opened and closed is in its place before anything is drawn.
    private IEnumerable<Wait> Arrange()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            panels.ForEach(panel => panel.Arrange());
        }
    }

    private sealed class Panel(SceneObject host, SceneObject part, SceneObject? shownWith)
    {
        private bool wasOpen;

        public void Arrange()
        {
            if (shownWith is not null)
                host.Active = shownWith.ActiveInScene;
            if (part.ActiveInScene && !wasOpen)
                host.SiblingIndex = int.MaxValue;
            wasOpen = part.ActiveInScene;
        }
    }
}
