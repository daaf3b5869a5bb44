namespace Torvale.Game.Talk;

/// <summary>Switches the voice-chat interface on once the scene has settled.</summary>
public sealed class ParlaneChatActivator : Component
{
    private const float DelaySeconds = 3;

    public SceneObject parlaneChatGO = null!;

    protected override void Start() => Invoke(() => parlaneChatGO.Active = true, DelaySeconds);
}
