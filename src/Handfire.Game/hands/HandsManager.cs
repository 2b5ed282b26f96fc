// TEMPORARY stand-in until the hands work is merged from main; removed before that merge.
using Handfire.Engine;

namespace Handfire.Game;

public sealed class HandsManager : Component
{
    public event Action<HandsType>? OnHandsTypeChange;

    public HandsType CurrentHandsType { get; private set; }

    public void ChangeHands(HandsType type)
    {
        CurrentHandsType = type;
        OnHandsTypeChange?.Invoke(type);
    }
}
