using Handfire.Engine.UI;
using Handfire.Host.Text;

namespace Handfire.Host.UI;

/// <summary>The engine's text measurer backed by the fonts that draw the text, so layout and drawing agree.</summary>
public sealed class FontTextMeasurer(FontSet fonts) : ITextMeasurer
{
    // Advances scale linearly with size, so measuring in canvas units gives canvas units.
    public float Width(string text, float fontSize) => fonts.MeasureText(text, fontSize).X;
}
