/*
 * Checks that pictures of several formats are decoded, filled and cached rightly, judging by the
 * colours they leave on the screen. Encoded and Tga build images that are red above blue, Stored
 * turns bytes into a picture by way of a file, and Show puts a picture into a box of 400 by 400
 * units at the centre. Decoding waits until something is drawn, so ColorsAt, which takes a
 * snapshot, both sets it off and reads the result.
 */
using System.Numerics;
using SkiaSharp;
using Torvale.Platform.Interface;
using Torvale.Platform.Media;
using Torvale.Testing;

namespace Torvale.Tests.Platform.Media;

public sealed class PictureTests : OneDeviceTests
{
    [Theory]
    [InlineData("png")]
    [InlineData("jpeg")]
    [InlineData("tga")]
    [InlineData("tga as png")]
    [InlineData("svg")]
    public void EachFormatShowsTheRightWayUpInTheRightColours(string format)
    {
        var svg = """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 32 64">
              <path d="M0 0h32v32H0" fill="red"/><path d="M0 32h32v32H0" fill="blue"/>
            </svg>
            """u8.ToArray();
        var picture = format switch
        {
            "svg" => (Picture?)new VectorPicture(() => new MemoryStream(svg)),
            "tga" => Stored(Tga(32, 64)),
            "tga as png" => Stored(Bitmaps.ToPng(Tga(32, 64))!),
            _ => Stored(Encoded(Enum.Parse<SKEncodedImageFormat>(format, ignoreCase: true))),
        };
        Show(picture);

        Assert.Equal(new Vector2(32, 64), picture!.Size);
        // The picture keeps its shape of 32 by 64, so in a box of 400 it is 200 wide and x = 150
        // lies beside it. Positive y points up, hence red at 100.
        Assert.Equal("red blue black", ColorsAt((0, 100), (0, -100), (150, 0)));
    }

    [Fact]
    public void BrokenAndOversizedPicturesAreRefusedAndOneThatBreaksLaterIsLeftOut()
    {
        // Without its last 40 bytes the PNG still has its header, so it can be stored and shown,
        // and fails only when it is decoded.
        var cutShort = Encoded(SKEncodedImageFormat.Png)[..^40];
        byte[][] refused =
            [[], "<html>Not found</html>"u8.ToArray(), Tga(Bitmaps.LongestSide + 1, 1), cutShort, Tga(32, 64)[..100]];
        Assert.All(refused, bytes => Assert.Null(Bitmaps.ToPng(bytes)));

        Show(Stored(cutShort));
        Assert.Equal("black", ColorsAt((0, 100)));
        Assert.Equal("black", ColorsAt((0, -100)));
        // Two snapshots were taken, yet the failure may be logged only once.
        Assert.Equal(1, Green.Log.Count("could not be decoded"));
    }

    [Theory]
    [InlineData(FillShape.Horizontal, 0.5f, "red black black red")]
    [InlineData(FillShape.Radial, 0.75f, "red black red red")]
    [InlineData(FillShape.Radial, 0.25f, "red black black black")]
    [InlineData(FillShape.Radial, 0, "black black black black")]
    public void AFillShowsItsShare(FillShape method, float amount, string clockwiseFromUpperLeft)
    {
        // Radial filling starts at the top and runs anticlockwise: a quarter covers the upper
        // left, and three quarters leave out the upper right. The places are read clockwise, so
        // the gap comes second.
        var image = Show(new Plate(Color.Red));
        (image.FillShape, image.FillShare) = (method, amount);
        Assert.Equal(clockwiseFromUpperLeft, ColorsAt((-100, 100), (100, 100), (100, -100), (-100, -100)));
    }

    [Fact]
    public void PicturesAreDecodedWhenDrawnAndOnlySoManyAreKept()
    {
        var cache = Device.Local<PictureCache>();
        cache.BudgetBytes = 300_000;
        var pictures = Enumerable.Range(0, 20).Select(_ => Stored(Tga(32, 64))).ToList();
        var image = Show(pictures[0]);
        Assert.Equal(0, cache.Bytes);

        // Going back to the first picture at the end shows that it is drawn rightly whether or not
        // the cache still holds it.
        foreach (var picture in pictures.Append(pictures[0]))
        {
            image.Picture = picture;
            Assert.Equal("red", ColorsAt((0, 100)));
            Assert.InRange(cache.Bytes, 1, cache.BudgetBytes);
        }
    }

    [Fact]
    public void ALargePictureIsDecodedOffTheLoopAndPaintedOnceItIsReady()
    {
        var picture = Stored(Tga(1200, 1200));
        // Green was added before this was set, so the test adds a device of its own.
        Table.WorksInline = false;
        var device = Table.AddDevice();
        device.Show(() => Box("Picture", 0, 0, 400, 400, new Image(picture)));
        using var screen = new SKBitmap(540, 960);
        using var canvas = new SKCanvas(screen);
        using var renderer = new Renderer(device.Device);

        Assert.True(SpinWait.SpinUntil(IsPainted, ChildProcess.Patience), "The picture never appeared.");

        // Each try draws and then runs the device on, so that a picture decoded meanwhile can
        // appear in a later drawing. The pixel read lies 50 pixels above the centre of the screen,
        // in the red half.
        bool IsPainted()
        {
            renderer.Draw(canvas, screen.Width, screen.Height);
            device.RunFrames();
            return screen.GetPixel(270, 430).Red > 200;
        }
    }

    /// <summary>Red above blue. The rows of this format run from the bottom up, and blue comes first in a pixel.</summary>
    private static byte[] Tga(int width, int height) =>
    [
        0, 0, 2, .. new byte[9], (byte)width, (byte)(width >> 8), (byte)height, (byte)(height >> 8), 24, 0,
        .. Enumerable.Range(0, width * height)
            .SelectMany(pixel => pixel < width * height / 2 ? new byte[] { 255, 0, 0 } : [0, 0, 255]),
    ];

    private static byte[] Encoded(SKEncodedImageFormat format)
    {
        using var bitmap = new SKBitmap(32, 64);
        bitmap.Erase(SKColors.Blue);
        bitmap.Erase(SKColors.Red, new SKRectI(0, 0, 32, 32));
        using var data = bitmap.Encode(format, 95);
        return data.ToArray();
    }

    /// <summary>
    /// A random file name keeps the pictures of one test from overwriting each other.
    /// </summary>
    private BitmapPicture? Stored(byte[] bytes)
    {
        var path = Path.Combine(Table.Folder, Path.GetRandomFileName());
        File.WriteAllBytes(path, bytes);
        return Picture.FromFile(path);
    }

    private Image Show(Picture? picture) => Green.Show(() => Box("Picture", 0, 0, 400, 400, new Image(picture))).Get<Image>();

    /// <summary>
    /// A colour counts by a channel above 200 rather than by equality, which allows for the losses
    /// of JPEG. Whatever is neither red nor blue counts as black.
    /// </summary>
    private string ColorsAt(params (float X, float Y)[] places)
    {
        using var screen = Device.TakeSnapshot();
        return string.Join(' ', places
            .Select(place => Device.Screen.ToPixels(new Vector2(place.X, place.Y)))
            .Select(pixel => screen.GetPixel((int)pixel.X, (int)pixel.Y))
            .Select(color => color.Red > 200 ? "red" : color.Blue > 200 ? "blue" : "black"));
    }
}
