/*
 * Gives the sound manager its clips, its audio sources and two buttons that switch the music. One
 * button belongs to registration and the other, hidden at first, to the match; both call the same
 * method on the manager. The manager holds the symbol of each, so it can show the same state on
 * both.
 */
using Torvale.Game.Content;
using Torvale.Game.Match;
using Torvale.Platform.Media.Audio;

namespace Torvale.Game.Screens;

/// <summary>The game's sounds, and the two buttons that switch the music.</summary>
internal static class SoundControls
{
    public static void AddTo(SceneKit scene)
    {
        var sound = scene.Get<SFXManager>();
        SetClips(sound);
        (sound.musicOnSprite, sound.musicOffSprite) = (Assets.Icon("music-on"), Assets.Icon("music-off"));
        // Three sources let music, voices and button sounds play at once, and only the music
        // loops. The voice source is shared with VoicesCtrl, so what either does to it affects the
        // other.
        scene.Add(Layer.Toolbar, new SceneObject("Sounds")
        {
            new AudioSource { Loop = true }.KeepAs(out sound.bgAudioSource),
            new AudioSource().KeepAs(out sound.voicesAudioSource).KeepAs(out scene.Get<VoicesCtrl>().audioSource),
            new AudioSource().KeepAs(out sound.btnsAudioSource),
        });
        scene.Add(Layer.Registration, new PlayArea())
            .Add(MusicButton("RegistrationMusic", sound, out sound.bgMusicChangeBtn_Registratn));
        scene.Add(Layer.Toolbar, new PlayArea())
            .Add(MusicButton("MatchMusic", sound, out sound.bgMusicChangeBtn_Ingame).Hidden());
    }

    private static void SetClips(SFXManager sound)
    {
        sound.quizbgSFX = Assets.Music("music-quiz");
        sound.bonusbgSFX = Assets.Music("music-bonus");
        sound.scanSFX = Assets.Sound("question");
        sound.wrongAnsSFX = Assets.Sound("wrong");
        sound.multiplierSFX = Assets.Sound("multiplier");
        sound.correctAnsSFX = Assets.Sound("correct");
        sound.defaultBtnSFX = Assets.Sound("button");
        sound.registerBtnSFX = Assets.Sound("register");
    }

    /// <summary>
    /// Returns the button for placing and passes out its symbol, the image on which the music-on
    /// and music-off icons are swapped. It starts with music-on.
    /// </summary>
    private static IconButton MusicButton(string name, SFXManager sound, out Image face)
    {
        var button = new IconButton(name, "music-on", sound.ChangeBGPlayStatus).InToolbar(ToolbarSlot.Music);
        face = button.Symbol;
        return button;
    }
}
