using Torvale.Platform.Tweens;

namespace Torvale.Game.Presentation;

/// <summary>Slides a button of the settings menu out and in.</summary>
public sealed class SubMenuButtonMover : Component
{
    public SceneObject? objToMove;
    public Vector2 SubMenuHideUIPos;
    public Vector2 SubMenuViewUIPos;
    public float duration = 0.4f;

    public void ShowHideSubMenu(bool activeStatus) =>
        (objToMove ?? Object).TweenAnchoredPosition(activeStatus ? SubMenuViewUIPos : SubMenuHideUIPos, duration);
}
