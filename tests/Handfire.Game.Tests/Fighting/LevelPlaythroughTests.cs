namespace Handfire.Game.Tests.Fighting;

/// <summary>
/// Whole levels played by a scripted shooter through the catcher: the harbour with every hand (the
/// tuning lets each clear its platforms), the stairs with a projectile hand and a ray hand.
/// </summary>
public class LevelPlaythroughTests : ContentTest
{
    [Theory]
    [InlineData(1, HandsType.HawkEye)]
    [InlineData(1, HandsType.IronMan)]
    [InlineData(1, HandsType.Strange)]
    [InlineData(1, HandsType.Storm)]
    [InlineData(1, HandsType.Batman)]
    [InlineData(1, HandsType.Watter)]
    [InlineData(1, HandsType.Thor)]
    [InlineData(1, HandsType.Electro)]
    [InlineData(1, HandsType.SpiderMan)]
    [InlineData(1, HandsType.GreenLight)]
    [InlineData(2, HandsType.SpiderMan)]
    [InlineData(2, HandsType.GreenLight)]
    public void A_shooter_clears_the_level(int index, HandsType hand)
    {
        var shooter = ShootThrough(index, hand, 150);

        Assert.True(Shown.OfType<LevelCompleteView>().Any(),
            $"{hand} on level {index}: {(Shown.Any(v => v is LevelFailedView) ? "the player died" : "time ran out")} after {shooter.Shots} shots");
        Assert.DoesNotContain(Shown, v => v is LevelFailedView);
        Assert.All(Runtime.FindComponents<IEnemy>(includeInactive: true), e => Assert.False(e.IsAlive));
    }
}
