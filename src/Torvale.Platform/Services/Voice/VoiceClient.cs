using Torvale.Platform.Devices;
using Torvale.Platform.Services.Talk;
using Torvale.Protocol.Talk;
using static Torvale.Protocol.Talk.TalkMessage;

namespace Torvale.Platform.Services.Voice;

/// <summary>The device's client of the voice service: login, channels with text and sound, and the two mute flags.</summary>
/// <remarks>Its events are raised on the main loop.</remarks>
public sealed partial class VoiceClient(Device device) : IFrameService, IDisposable
{
    private TalkConnection? connection;
    private int memberId;

    public event Action? UserLoggedIn;

    /// <summary>After <see cref="Logout"/>, a lost connection or a login that failed.</summary>
    public event Action? UserLoggedOut;

    public VoiceLoginState LoginState { get; private set; }

    public void Login(string displayName)
    {
        ResetLogin();
        connection = new TalkConnection(device.TalkNetwork, new Hello("voice", displayName), sound => playback?.Receive(sound));
        LoginState = VoiceLoginState.LoggingIn;
    }

    public void Logout()
    {
        // The connection stays for one more frame, to report its end.
        var ending = connection;
        ResetLogin();
        connection = ending;
    }

    /// <summary>Ends any login at once, and raises no event.</summary>
    public void ResetLogin()
    {
        connection?.Dispose();
        connection = null;
        LoginState = VoiceLoginState.LoggedOut;
        channels.Clear();
        UpdateSoundDevices();
    }

    /// <summary>Makes this the device's voice client again.</summary>
    public void ReassignParlaneInstance() => device.Provide(this);

    /// <summary>Shuts the client down. The next login starts afresh.</summary>
    public void UninitializeParlaneClient()
    {
        ResetLogin();
        IsInputMuted = IsOutputMuted = false;
    }

    public void Dispose() => ResetLogin();

    public void Tick()
    {
        while (connection?.Receive() is { } message)
        {
            if (message is TalkConnection.Closed closed)
                End(closed.Reason);
            else if (LoginState != VoiceLoginState.LoggedOut)
                Handle(message);
        }
    }

    private void Handle(TalkMessage message)
    {
        switch (message)
        {
            case Welcome welcome:
                memberId = welcome.MemberId;
                LoginState = VoiceLoginState.LoggedIn;
                UserLoggedIn?.Invoke();
                break;
            case Admitted admitted when FindChannel(admitted.Channel) is { } channel:
                OnAdmitted(channel, admitted);
                break;
            case Joined joined when FindChannel(joined.Channel) is { } channel:
                AnnounceParticipant(channel, joined.Member);
                break;
            case Left left:
                playback?.Forget(left.Member.Id);
                break;
            case Said said when FindChannel(said.Channel) is not null:
                OnSaid(said);
                break;
        }
    }

    private void End(string reason)
    {
        device.Log.Info($"Voice connection ended: {reason}");
        ResetLogin();
        UserLoggedOut?.Invoke();
    }
}
