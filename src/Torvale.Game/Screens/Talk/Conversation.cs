namespace Torvale.Game.Screens;

/// <summary>Opens a chat window at its newest message and ready for typing.</summary>
internal sealed class Conversation(ScrollView messages, Entry entry) : Component
{
    private const float NearEnd = 0.001f;

    private float knownHeight;
    private bool wasAtEnd;

    /// <summary>Whether new messages scroll into view, unless the player has scrolled back to read.</summary>
    public bool FollowsNewest { get; init; }

    protected override void OnEnabled() => StartRoutine(Open());

    protected override void Update()
    {
        if (FollowsNewest && wasAtEnd && knownHeight != messages.Content.Size.Y)
            messages.NormalizedPosition = 0;
        knownHeight = messages.Content.Size.Y;
        wasAtEnd = messages.NormalizedPosition < NearEnd;
    }

    private IEnumerable<Wait> Open()
    {
        yield return Wait.EndOfFrame;
        messages.NormalizedPosition = 0;
        entry.Focus();
    }
}
