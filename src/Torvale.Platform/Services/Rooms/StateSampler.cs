using System.Runtime.InteropServices;
using Torvale.Protocol.Rooms;

namespace Torvale.Platform.Services.Rooms;

/// <summary>Takes the samples of one state stream, so that an object at rest costs neither traffic nor garbage.</summary>
internal sealed class StateSampler(IStateStream stream)
{
    private readonly List<float> values = [];
    private float[]? lastSent;

    public IStateStream Stream => stream;

    /// <summary>Makes the next sample count as changed, for the sake of a player who has not seen the last one.</summary>
    public void Forget() => lastSent = null;

    /// <summary>The state to send, or null when this device does not write or nothing has changed.</summary>
    public ObjectState? Sample()
    {
        if (!stream.IsWriter)
        {
            Forget();
            return null;
        }

        values.Clear();
        stream.WriteState(values);
        if (lastSent is not null && CollectionsMarshal.AsSpan(values).SequenceEqual(lastSent))
            return null;
        lastSent = [.. values];
        return new ObjectState(stream.ObjectId, lastSent);
    }
}
