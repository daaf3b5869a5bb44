/*
 * Sets up one device with a page that holds a plain, an excepted and a rich paragraph, an entry
 * field and a dropdown, and hosts the right-to-left controller over that page. Tests derive from
 * it and find everything built and two frames old when their own constructor starts. They switch
 * the language, make changes through the device, let table time pass, and then compare texts or
 * snapshots. Disposing the table ends the fixture.
 */
using System.Text;
using Torvale.Game.Content;
using Torvale.Game.Presentation;
using Torvale.Game.Screens;
using Torvale.Platform.Devices;
using Torvale.Platform.Interface;
using Torvale.Platform.Scenes;
using Torvale.Testing;

namespace Torvale.Tests.Game.Presentation;

/// <summary>A device that shows one label of each kind under the right-to-left controller.</summary>
public abstract class RightToLeftForm : IDisposable
{
    protected const string Sentence = "واحد اثنان ثلاثة أربعة خمسة ستة سبعة ثمانية تسعة عشرة";

    protected readonly Table table = new();
    protected readonly TestDevice device;
    protected readonly ArabicTranslatorCtrl controller;
    protected Label plain = null!;
    protected Label excepted = null!;
    protected RichLabel rich = null!;
    protected Entry entry = null!;
    protected Dropdown dropdown = null!;

    protected RightToLeftForm()
    {
        device = table.AddDevice();
        var page = device.Show(() => new Page("Form")
        {
            new Overlay("Nested")
            {
                new Card("Card")
                {
                    new Paragraph().Named("Plain").Leading().Sized(440, 0).KeepPart(out plain),
                    new Paragraph().Named("Excepted").Leading().KeepPart(out excepted),
                    new RichParagraph().Named("Rich").Leading().Sized(440, 0).KeepPart(out rich),
                    new EntryField("Entry", TextId.taglineTxt).KeepPart(out entry),
                    new DropdownField("Dropdown").KeepPart(out dropdown),
                }.Centered(Theme.CardWidth, 0),
            },
        });
        // The controller comes after the page because it takes the page as its root and the
        // excepted label's object as its exception, and both exist only once the page has been
        // built.
        controller = device.Host(() => new ArabicTranslatorCtrl { UIRoots = [page], exceptionTextsArr = [excepted.Object] });
        device.RunFrames(2);
    }

    public void Dispose() => table.Dispose();

    /// <summary>Rows of Arabic alone, as their reader takes them: plain letters from the right.</summary>
    protected static string[] AsRead(string? rows) =>
        [.. rows!.Split('\n').Select(row => string.Concat(row.Reverse()).Normalize(NormalizationForm.FormKC))];

    protected void Select(string language) => device.Do(() =>
    {
        // The language is stored before the event is raised, so a listener that reads the
        // selection during the event finds the new value.
        Selection.Language = language;
        DeviceEvent<UpdateAPIManager.LangChange>.Listeners?.Invoke(language);
    });

    protected void SwitchToArabic()
    {
        Select("ar");
        table.Run(2.1);
    }

    /// <summary>
    /// Makes the change on the device and then lets a tenth of a second pass, so that the frames
    /// after it can react before a test looks.
    /// </summary>
    protected void Change(Action change)
    {
        device.Do(change);
        table.Run(0.1);
    }

    protected byte[] Pixels() => device.Read(device.Device.TakeSnapshotAsPng);
}
