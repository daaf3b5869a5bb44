// Records the splash's drawings into assets/art/recorded. Run it after changing one: dotnet run assets/scripts/record_artwork.cs
#:project ../../src/Torvale.Platform
#:property PublishAot=false

using Torvale.Platform.Media;

var art = Path.Combine((string)AppContext.GetData("EntryPointFileDirectoryPath")!, "..", "art");
foreach (var name in new[] { "backdrop", "logo" })
{
    using var svg = File.OpenRead(Path.Combine(art, name + ".svg"));
    File.WriteAllBytes(Path.Combine(art, "recorded", name + ".skp"), VectorPicture.Record(svg));
}
