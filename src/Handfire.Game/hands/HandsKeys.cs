using Handfire.Engine;
using Handfire.Engine.UI;

namespace Handfire.Game;

/// <summary>The desktop's shortcut for the hand switcher: keys 1 to 9 and 0 put on the ten kinds in order.</summary>
public sealed class HandsKeys : Component
{
    public HandsManager handsManager = null!;

    protected override void OnUpdate()
    {
        var keys = UIEventSystem.Current.Keys;
        for (var i = 0; i < 10; i++)
        {
            if (keys.WasPressed(KeyFor((HandsType)i)))
            {
                handsManager.ChangeHands((HandsType)i);
            }
        }
    }

    /// <summary>'1' for the first kind up to '9', then '0' for the tenth.</summary>
    public static char KeyFor(HandsType type) => (char)('0' + ((int)type + 1) % 10);
}
