using Torvale.Game.Match;

namespace Torvale.Game.Rooms;

// The room screen's list of players, and the seat list that goes with it.
public sealed partial class LobbyManager2
{
    public GridLayout playerNamesGridObj = null!;
    public SceneObject nameBlockPrefab = null!;

    /// <summary>One mark for each seat, shown while the room has that seat and nobody has taken it.</summary>
    public SceneObject[] freeSeatMarks = [];

    public void UpdateListOfPlayers()
    {
        // The board reads the seat list for the whole match, as it stood at the start.
        if (!IsMatchRunning)
        {
            FitRowsToPlayers();
            ShowPlayers();
            WriteSeatList();
        }

        CheckForStartBtnActivate();
    }

    private void FitRowsToPlayers()
    {
        var grid = playerNamesGridObj.Object;
        while (grid.Children.Count < Service.PlayerCount)
            nameBlockPrefab.Clone(grid).Active = true;
        while (grid.Children.Count > Service.PlayerCount)
            grid.Children[^1].Destroy();
        var pitch = playerNamesGridObj.CellSize.Y + playerNamesGridObj.Spacing.Y;
        grid.SizeDelta = grid.SizeDelta with { Y = pitch * grid.Children.Count };
    }

    private void ShowPlayers()
    {
        var count = Service.PlayerCount;
        for (var i = 0; i < count; i++)
        {
            var row = playerNamesGridObj.Object.Children[i].Get<PlayerRow>();
            row.Show(Service.Players[i].Nickname, BoardRules.SeatOfEntry(i, count), isMaster: i == 0);
        }

        for (var i = 0; i < freeSeatMarks.Length; i++)
            freeSeatMarks[i].Active = i >= count && i < Service.Room?.PlayerLimit;
    }

    private void WriteSeatList()
    {
        var seats = ClientManager.Instance.InGamePlayersList;
        for (var i = 0; i < seats.Length; i++)
            seats[i] = i < Service.PlayerCount ? Service.Players[i].Nickname : null;
    }
}
