namespace Handfire.Game;

/// <summary>The menu's hands selection as its storage record sees it.</summary>
public interface IHandsSelectionScreen
{
    void Initialize(HandsType[] selectedHands);

    HandsType ActiveHands { get; }

    HandsType[] SelectedHands { get; }
}
