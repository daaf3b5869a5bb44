using Torvale.Platform.Media;

namespace Torvale.Game.Match;

public sealed partial class SFXManager
{
    private const string PlayedBeforeKey = "PlayedFirstTime";
    private const string MusicWantedKey = "CanPlayBG";
    private const string SourceActiveKey = "BgMusicAudioSourceActive";

    /// <summary>The face of the music button in a room and in a match. Its parent is the button.</summary>
    public Image bgMusicChangeBtn_Ingame = null!;

    /// <summary>The face of the music button on the registration screen.</summary>
    public Image bgMusicChangeBtn_Registratn = null!;

    public Picture? musicOnSprite;
    public Picture? musicOffSprite;

    private bool IsMusicWanted => Preferences.GetInt(MusicWantedKey) == 1;

    /// <summary>Switches the music on at a device's first start, and otherwise applies the player's last choice.</summary>
    public void CheckVolumeStatusInStart()
    {
        if (Preferences.GetInt(PlayedBeforeKey) == 0)
        {
            Preferences.Set(PlayedBeforeKey, 1);
            ChangeBGPlayStatus();
        }

        bgAudioSource.Mute |= !IsMusicWanted;
        ShowMusicState();
    }

    /// <summary>Mutes or unmutes the music, for this run and the next.</summary>
    public void ChangeBGPlayStatus()
    {
        Preferences.Set(MusicWantedKey, IsMusicWanted ? 0 : 1);
        Preferences.Save();
        bgAudioSource.Mute = !IsMusicWanted;
        ShowMusicState();
    }

    /// <summary>Switches the music source itself off or on. Unlike muting, this is not applied at the next start.</summary>
    public void BgMusicAudioSourceActivationBtn()
    {
        var wasActive = !Preferences.Has(SourceActiveKey) || Preferences.GetInt(SourceActiveKey) == 1;
        Preferences.Set(SourceActiveKey, wasActive ? 0 : 1);
        EnableBgMusicAudioSource(!wasActive);
    }

    public void EnableBgMusicAudioSource(bool active)
    {
        bgAudioSource.Enabled = active;
        ShowMusicState();
    }

    /// <summary>Shows or hides the in-match music button.</summary>
    public void ActivateMusicBtn(bool val) => bgMusicChangeBtn_Ingame.Object.Parent?.Active = val;

    private void ShowMusicState() => bgMusicChangeBtn_Ingame.Picture = bgMusicChangeBtn_Registratn.Picture =
        IsMusicWanted && bgAudioSource.Enabled ? musicOnSprite : musicOffSprite;
}
