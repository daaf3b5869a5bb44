/*
 * Checks when music and effects are heard and whether the two music buttons agree with it. The
 * tests start from one device of a QuizStand, switch the music by a tap, a method call or the
 * voice chat event, and then listen to what the device gives out. AssertMusic ties the two sides
 * together: real sound on one hand, the picture on both buttons on the other.
 */
using Torvale.Game.Match;
using Torvale.Game.Talk;
using Torvale.Platform.Devices;
using Torvale.Testing;

namespace Torvale.Tests.Game.Match;

public sealed class SoundTests : IDisposable
{
    private readonly QuizStand stand = new();

    private TestDevice Device => stand.Device;

    private SFXManager Sound => Device.Get<SFXManager>();

    public void Dispose() => stand.Dispose();

    /// <summary>
    /// The choice outlives the device: the first one is removed with the music off, and a new
    /// "Green" device starts silent without any tap.
    /// </summary>
    [Fact]
    public void BothButtonsShowWhetherTheMusicIsHeardAlsoAfterARestart()
    {
        AssertMusic(Device, heard: true);
        Assert.False(Device.Shows("MatchMusic"));
        AssertMusic(Device.Tap("RegistrationMusic"), heard: false);

        stand.Table.Remove(Device);
        var again = stand.Table.AddDevice("Green");
        QuizStand.Install(again);
        AssertMusic(again, heard: false);

        // MatchMusic is not on show at the start, so it has to be activated before it can be
        // tapped.
        again.Get<SFXManager>().ActivateMusicBtn(true);
        AssertMusic(again.Tap("MatchMusic"), heard: true);
    }

    [Fact]
    public void InTheWholeGameTheChoiceMadeOnTheFormHoldsInTheMatchAndCanBeChangedDuringAQuestion()
    {
        using var table = new Table().AddPlayers(2);
        var green = table.Green.ReachesTheForm().Tap("RegistrationMusic").SaveScreen("music-off-on-the-form");
        table.MeetAtTheBoard();
        Assert.True(green.Throws(6).Get<SFXManager>().bgAudioSource.Mute);

        Assert.False(green.Tap("MatchMusic", within: 5).Get<SFXManager>().bgAudioSource.Mute);
    }

    [Fact]
    public void TheSourceSwitchSilencesTheMusicAndShowsOnTheButtons()
    {
        Device.Do(Sound.BgMusicAudioSourceActivationBtn);
        AssertMusic(Device, heard: false);

        Device.Do(Sound.BgMusicAudioSourceActivationBtn);
        AssertMusic(Device, heard: true);
    }

    /// <summary>
    /// Runs once with the music left on and once with it tapped off first, because closing the chat
    /// must bring back that choice and not simply turn the music on.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnOpenVoiceChatTurnsAllDownAndClosingItRestoresWhatThePlayerChose(bool musicWanted)
    {
        if (!musicWanted)
            Device.Tap("RegistrationMusic");

        SetVoiceChat(open: true);
        // A second opening must not store the turned-down state as the player's choice, or closing
        // would restore silence.
        SetVoiceChat(open: true);
        // A track started while the chat is open must stay silent too.
        Device.Do(() => Sound.PlayBGSFX(SFXManager.SoundTrack.QuizBG));
        Assert.False(IsAnythingHeard(Device));
        Assert.Equal((true, 0.2f), (Sound.voicesAudioSource.Mute, Sound.btnsAudioSource.Volume));

        SetVoiceChat(open: false);
        AssertMusic(Device, heard: musicWanted);
        Assert.Equal((false, 1f), (Sound.voicesAudioSource.Mute, Sound.btnsAudioSource.Volume));
    }

    /// <summary>
    /// PlayOneShotSound stays silent for the track QuizBG while the music is off, yet the sound of
    /// a right answer comes through, so the choice covers music only.
    /// </summary>
    [Fact]
    public void WithTheMusicOffAnAnswerIsStillHeardAndAMusicTrackIsNoEffect()
    {
        Device.Tap("RegistrationMusic").Do(() => Sound.PlayOneShotSound(SFXManager.SoundTrack.QuizBG));
        Assert.False(IsAnythingHeard(Device));

        stand.Ask().Choose(right: true);
        Assert.True(IsAnythingHeard(Device));
    }

    private static bool IsAnythingHeard(TestDevice device)
    {
        // A change of volume fades over a moment.
        device.Listen(0.1);
        // Only this second stretch is judged; the 0.1 before it is thrown away with the rest of
        // the fade.
        return device.Listen(0.5).Peak > 0.001;
    }

    /// <summary>
    /// Both buttons are compared even where only one is on show; a button without a picture gives
    /// null and fails.
    /// </summary>
    private static void AssertMusic(TestDevice device, bool heard)
    {
        var sound = device.Get<SFXManager>();
        var face = heard ? "icons/music-on" : "icons/music-off";
        Assert.Equal(heard, IsAnythingHeard(device));
        Assert.Equal(face, sound.bgMusicChangeBtn_Ingame.Picture?.Name);
        Assert.Equal(face, sound.bgMusicChangeBtn_Registratn.Picture?.Name);
    }

    /// <summary>
    /// The event carries whether background music may play, hence the negation: opening the chat
    /// sends false.
    /// </summary>
    private void SetVoiceChat(bool open) =>
        Device.Do(() => DeviceEvent<VoiceChatManager.BackgroundMusicStateChange>.Listeners!(!open));
}
