namespace Torvale.Testing.Windows;

/// <summary>Somebody at a real window, who clicks only what they can see there.</summary>
public sealed class WindowPlayer(string name, RealWindow window, Rehearsal landmarks)
{
    public RealWindow Window => window;

    public WindowPlayer Sees(string path)
    {
        try
        {
            window.UntilSeen($"{name} saw {path}", landmarks[path].IsIn);
            return this;
        }
        catch (TimeoutException) when (!window.Process.HasExited)
        {
            window.SaveScreen($"missed-by-{name}");
            throw;
        }
    }

    public WindowPlayer Clicks(string path)
    {
        Sees(path).Window.Click(landmarks[path].Center);
        return this;
    }

    /// <summary>From the splash of a first start, through its download and restart, to the host-or-join screen.</summary>
    public WindowPlayer Registers() => Clicks("restartGameTxt")
        .Fills("NameEntry", name)
        .Fills("EmailEntry", $"{name.ToLowerInvariant()}@example.org")
        .Fills("DivisionEntry", "Training")
        .Clicks("ConsentTick")
        .Clicks("continueToLobbyTxt");

    /// <summary>The host form keeps its entries from one room to the next, but not over a reload.</summary>
    public WindowPlayer Hosts(bool fillingInTheForm = true)
    {
        Clicks("Option/hostGameTxt");
        if (fillingInTheForm)
            Fills("RoomNameEntry", Rehearsal.RoomName).Fills("PlayerLimitEntry", "4");
        return EntersRoomBy("createRoomTxt");
    }

    public WindowPlayer Joins() => Clicks("joinGameTxt").EntersRoomBy("JoinRoom");

    /// <summary>Makes the first seat's first throw, and tells the face. On a slow machine a turn may pass before it.</summary>
    public string Throws()
    {
        const string Thrown = "This player has thrown a ";
        Sees("tapDiceTxt").Window.Until($"{name} had thrown", () => window.Click(landmarks["Dice"].Center).Log.Contains(Thrown));
        return window.Log.Split(Thrown)[1][..1];
    }

    private WindowPlayer Fills(string path, string text)
    {
        Clicks(path).Window.Type(text);
        return this;
    }

    private WindowPlayer EntersRoomBy(string button)
    {
        var earlier = RoomsEntered();
        Clicks(button).Window.Until($"{name} was in the room", () => RoomsEntered() > earlier);
        return this;

        int RoomsEntered() => window.Log.AsSpan().Count("Joined the room");
    }
}
