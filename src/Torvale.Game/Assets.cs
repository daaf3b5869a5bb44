using Torvale.Platform.Media;
using Torvale.Platform.Media.Audio;

namespace Torvale.Game;

/// <summary>The files that are packed into the game, named by their path under <c>assets/</c> without extension.</summary>
public static class Assets
{
    public static Stream Open(string name) =>
        typeof(Assets).Assembly.GetManifestResourceStream(name) ?? throw new FileNotFoundException($"The game has no asset {name}.");

    public static string Text(string name)
    {
        using var reader = new StreamReader(Open(name));
        return reader.ReadToEnd();
    }

    public static byte[] Bytes(string name)
    {
        using var reader = new BinaryReader(Open(name));
        return reader.ReadBytes((int)reader.BaseStream.Length);
    }

    /// <summary>A drawing of <c>assets/art/</c>.</summary>
    public static Picture Art(string name, bool opaque = false)
    {
        var gallery = Device.Current.Local<Gallery>();
        if (!gallery.TryGetValue(name, out var picture))
            gallery[name] = picture = new VectorPicture(() => Open("art/" + name)) { Name = name, CoversItsArea = opaque };
        return picture;
    }

    public static Picture Icon(string name) => Art("icons/" + name);

    public static AudioClip Sound(string name) => new(name, () => Open("sounds/" + name));

    /// <summary>Keeps a device's drawings, so that each is parsed once however many images show it.</summary>
    private sealed class Gallery : Dictionary<string, Picture>;
}
