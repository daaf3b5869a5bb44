namespace Torvale.Game.Presentation;

public sealed partial class ArabicTranslatorCtrl
{
    /// <summary>Marks a label that stands on the side where reading starts, or a holder whose children do.</summary>
    public const string FlipTag = "flipAlingnmentToArabic";

    /// <summary>Marks a picture that points a way, such as back or on, and so is mirrored for reading from the right.</summary>
    public const string WayTag = "pointsAWay";

    private bool readsRightToLeft;

    private static void Turn(TextGraphic label, bool rightToLeft)
    {
        label.PrefersRightToLeft = rightToLeft;
        var entry = label.Object.InLineage<Entry>().FirstOrDefault();
        if (label.Object.Tag != FlipTag && label != entry?.TextLabel)
            return;

        // What stands in front of a text, such as an icon or an answer's letter, changes sides with it.
        label.Alignment = label.Alignment.AtSide(right: rightToLeft);
        (entry?.Object ?? label.Object.Parent)?.MirrorsChildren = rightToLeft;
    }

    private void SetReadingDirection(bool rightToLeft)
    {
        if (readsRightToLeft == rightToLeft)
            return;

        readsRightToLeft = rightToLeft;
        LabelsOn(Canvases()).ForEach(label => Turn(label, rightToLeft));
        foreach (var holder in ObjectsOn(Canvases()).Where(item => item.Tag == FlipTag))
            holder.MirrorsChildren = rightToLeft;
        foreach (var arrow in ObjectsOn(Canvases()).Where(item => item.Tag == WayTag))
            arrow.Get<Image>().Mirrored = rightToLeft;
    }
}
