using Torvale.Platform.Media;

namespace Torvale.Game.Rooms;

/// <summary>One player on the room screen, with the pin that they would play if the match started now.</summary>
public sealed class PlayerRow : Component
{
    public Label nameText = null!;
    public Image pin = null!;
    public SceneObject masterMark = null!;

    /// <summary>In seat order.</summary>
    public Picture[] pinPictures = [];

    private string? shownNickname;

    public void Show(string nickname, int seat, bool isMaster)
    {
        if (nickname != shownNickname)
            nameText.Text = Nicknames.Shown(shownNickname = nickname);
        pin.Picture = pinPictures.ElementAtOrDefault(seat - 1);
        masterMark.Active = isMaster;
    }
}
