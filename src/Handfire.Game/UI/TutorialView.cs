namespace Handfire.Game;

/// <summary>One step of the menu tutorial: a hint pointing at part of the menu.</summary>
public sealed class TutorialView : View
{
}
