namespace Handfire.Engine.UI;

/// <summary>Measures text the way the host's fonts draw it.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of one line of text at a font size, in the size's units.</summary>
    float Width(string text, float fontSize);
}

/// <summary>Without fonts: Latin about half an em per character, wide (CJK) characters a full em.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float Width(string text, float fontSize)
    {
        var ems = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            ems += rune.Value >= 0x2E80 ? 1f : rune.Value == ' ' ? 0.3f : 0.55f;
        }
        return ems * fontSize;
    }
}

/// <summary>The run's measurer; the host swaps in its fonts' once fonts are loaded.</summary>
public static class TextMeasure
{
    public static ITextMeasurer Measurer
    {
        get => State.Measurer;
        set => State.Measurer = value ?? throw new ArgumentNullException(nameof(value));
    }

    private static MeasurerSlot State => Runtime.Current.Services.Get<MeasurerSlot>();

    private sealed class MeasurerSlot
    {
        public ITextMeasurer Measurer = new ApproximateTextMeasurer();
    }
}
