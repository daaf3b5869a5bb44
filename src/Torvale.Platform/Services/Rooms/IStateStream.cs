namespace Torvale.Platform.Services.Rooms;

/// <summary>An object whose state one device of the room writes ten times a second, and the others read.</summary>
public interface IStateStream
{
    /// <summary>The object's identity, the same on every device.</summary>
    int ObjectId { get; }

    /// <summary>Whether this device is the one that writes at present.</summary>
    bool IsWriter { get; }

    void WriteState(List<float> values);

    /// <summary>The values come from another device, so their count is to be checked. They are finite.</summary>
    void ReadState(IReadOnlyList<float> values);
}
