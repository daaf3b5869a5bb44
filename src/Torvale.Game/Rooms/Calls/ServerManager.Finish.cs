using Torvale.Game.Reports;
using Torvale.Platform.Services.Rooms;
using Torvale.Protocol.Rooms;

namespace Torvale.Game.Rooms;

// The finish order and the final records, as the master client keeps them.
public sealed partial class ServerManager
{
    /// <summary>How long after the end the report waits for a missing record, in seconds.</summary>
    private const float RecordPatience = 1;

    /// <summary>One final record for each player, in the order of arrival.</summary>
    public readonly List<User> AllUsersDataList = [];

    /// <summary>How many final records have arrived, repeated ones included.</summary>
    public int m_TotalFinalPlayersScoreSubmitted;

    private bool endedMatch;
    private bool reportIsDue;

    private static FinishPlayerData FinishOrder => ClientManager.Instance.winPlayerFinishList;

    private bool HasMatchEnded => endedMatch || FinishOrder.IsGameSessionEnded;

    public void ReceivePlayerGameFinishData(WinPlayerData finish)
    {
        if (!HasMatchEnded && !FinishOrder.Lists(finish.winnnerID))
        {
            FinishOrder.playerData.Add(new PlayerPosData
            {
                playerID = finish.winnnerID,
                playerPos = FinishOrder.playerData.Count + 1,
                playerName = finish.winnerName,
                playerScores = finish.scores,
            });
        }

        ReviewFinishOrder();
    }

    /// <summary>After a finish or a departure: sends the order to all, and ends the match when nobody is still playing.</summary>
    public void ReviewFinishOrder()
    {
        // What a leaving master client decides would never arrive; its heir decides instead.
        if (!Rooms.IsMasterClient || Rooms.IsLeavingRoom || HasMatchEnded)
            return;

        var stillPlaying = Rooms.Players.Count(player => !FinishOrder.Lists(ClientManager.Instance.SeatOf(player.Nickname)));
        FinishOrder.IsGameSessionEnded = endedMatch = reportIsDue = stillPlaying == 0;
        SendPlayerFinishListToAllClients();
        if (stillPlaying == 1)
            SendLastPlayerToSendFinishData();
        if (!endedMatch)
            return;

        ReportWhenComplete();
        Invoke(ReportIfDue, RecordPatience);
    }

    public void SendPlayerFinishListToAllClients() =>
        Call(nameof(ClientManager.ReceiveFinishPlayerPositionList), CallTarget.All, Json.Compact(FinishOrder));

    public void SendLastPlayerToSendFinishData() => Call(nameof(ClientManager.ReceiveLastPlayerFinishRequest), CallTarget.All);

    public void ReceiveFinalScoreFromClient(User user)
    {
        m_TotalFinalPlayersScoreSubmitted++;
        user.username = Nicknames.Shown(user.username);
        user.scores = Math.Max(user.scores, 0);
        if (!HoldsRecordOf(user.userInternalName))
            AllUsersDataList.Add(user);
        ReportWhenComplete();
    }

    public void ResetLeaderboard() => m_TotalFinalPlayersScoreSubmitted = 0;

    void IRoomsListener.OnRoomLeft() => ReportIfDue();

    void IRoomsListener.OnDisconnected(CloseCause cause) => ReportIfDue();

    private bool HoldsRecordOf(string? nickname) => AllUsersDataList.Exists(user => user.userInternalName == nickname);

    private void ReportWhenComplete()
    {
        if (Rooms.Players.All(player => HoldsRecordOf(player.Nickname)))
            ReportIfDue();
    }

    private void ReportIfDue()
    {
        if (!reportIsDue)
            return;

        reportIsDue = false;
        Log.Info("The match report is due.");
        PostReportData();
    }
}
