namespace Torvale.Platform.Sharing;

/// <summary>Hands a picture and a message on to wherever the player shares things from.</summary>
public interface IShareSheet
{
    /// <summary>Returns the place where the player finds the picture.</summary>
    /// <exception cref="IOException">The picture could not be handed on.</exception>
    string Share(string name, byte[] png, string message);
}
