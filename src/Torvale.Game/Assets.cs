using Torvale.Platform.Media;
using Torvale.Platform.Media.Audio;

namespace Torvale.Game;

/// <summary>The files that are packed into the game, named by their path under <c>assets/</c> without extension.</summary>
public static class Assets
{
    public static Stream Open(string name) => Find(name) ?? throw new FileNotFoundException($"The game has no asset {name}.");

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
    public static Picture Art(string name, bool opaque = false) => Kept(name, () => NewArt(name, opaque));

    public static Picture Icon(string name) => Art("icons/" + name);

    public static AudioClip Sound(string name) => new(name, () => Open("sounds/" + name));

    public static AudioClip Music(string name) =>
        Kept(name, () => new AudioClip(name, () => Open("sounds/" + name)) { IsHeld = true });

    /// <summary>The splash's drawings also lie in <c>assets/art/recorded/</c>, in a form that is quicker to show.</summary>
    internal static VectorPicture NewArt(string name, bool opaque = false) =>
        new(() => Open("art/" + name), () => Find("art/recorded/" + name)) { Name = name, CoversItsArea = opaque };

    private static Stream? Find(string name) => typeof(Assets).Assembly.GetManifestResourceStream(name);

    /// <summary>A device keeps its drawings and music, so that each is decoded once however often it is used.</summary>
    private static T Kept<T>(string name, Func<T> make)
    {
        var kept = Device.Current.Local<Dictionary<string, T>>();
        return kept.TryGetValue(name, out var asset) ? asset : kept[name] = make();
    }
}
