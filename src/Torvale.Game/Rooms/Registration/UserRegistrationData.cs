namespace Torvale.Game.Rooms;

/// <summary>The last submitted form, as the device stores it.</summary>
public sealed class UserRegistrationData
{
    public string? userName;
    public string? userEmail;

    /// <summary>Part of the stored form, but never asked for.</summary>
    public string? userAge;

    public string? userDivision;
}
