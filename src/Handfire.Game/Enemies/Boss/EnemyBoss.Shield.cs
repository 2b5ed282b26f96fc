using Handfire.Engine;
using Handfire.Engine.Routines;

namespace Handfire.Game;

public sealed partial class EnemyBoss
{
    /// <summary>A head hit asks for it: up for <see cref="shieldTime"/> seconds, once a stage; nothing gets through it.</summary>
    public void ToggleOnShield()
    {
        if (_isShield || _isShieldUsed)
        {
            return;
        }
        _isShield = _isShieldUsed = true;
        SetShield(true);
        Play(shieldSound);
        StartRoutine(OffShield());
    }

    private IEnumerator<object?> OffShield()
    {
        yield return Wait.Seconds(shieldTime);
        _isShield = false;
        SetShield(false);
    }

    private void SetShield(bool value)
    {
        if (Liveness.Exists(shield))
        {
            shield!.SetActive(value);
        }
    }
}
