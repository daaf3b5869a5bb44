using Torvale.Platform.Services.Rooms;
using Torvale.Platform.Services.Talk;

namespace Torvale.Game.Rooms;

/// <summary>Takes the player from the registration form through the lobby into a room, and out of it again.</summary>
public sealed partial class LobbyManager2 : Singleton<LobbyManager2>, IRoomsListener
{
    /// <summary>Only devices of the same version meet.</summary>
    public string gameVersion = "1";

    /// <summary>The name by which a campaign says that it is for this game.</summary>
    public string gameNameForAPIServer = "Vellory";

    public DistributionModel distributionModel = DistributionModel.B2B;

    private static HostJoinRoomManager HostJoin => HostJoinRoomManager.instance;

    private RoomsClient Service => field ??= Device.Rooms;

    protected override void WakeAsDuplicate() => Object.Destroy();

    protected override void Wake()
    {
        WhileAlive(Service.Listen(this));
        if (!Device.Microphone.HasPermission)
            Device.Microphone.RequestPermission();
    }

    protected override void Start()
    {
        WatchRegistrationForm();
        StartRoutine(ConnectToMasterIfNotConnected());
        InvokeEvery(CheckForMasterClient, delay: 1, period: 2);
        InvokeEvery(CheckActiveParlaneOnRegistrationForDisabling, delay: 3, period: 1);
    }

    protected override void Update()
    {
        WatchConnection();
        RetireRoomScreen();
    }
}
