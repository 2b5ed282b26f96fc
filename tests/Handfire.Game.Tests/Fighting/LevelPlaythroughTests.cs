namespace Handfire.Game.Tests.Fighting;

/// <summary>
/// Whole levels played by a scripted shooter through the catcher: the harbour with every hand (the
/// tuning lets each clear its platforms), the stairs with a projectile hand and a ray hand.
/// </summary>
public class LevelPlaythroughTests : ContentTest
{
    [Theory]
    [InlineData(4, HandsType.HawkEye)]
    [InlineData(4, HandsType.IronMan)]
    [InlineData(4, HandsType.Strange)]
    [InlineData(4, HandsType.Storm)]
    [InlineData(4, HandsType.Batman)]
    [InlineData(4, HandsType.Watter)]
    [InlineData(4, HandsType.Thor)]
    [InlineData(4, HandsType.Electro)]
    [InlineData(4, HandsType.SpiderMan)]
    [InlineData(4, HandsType.GreenLight)]
    [InlineData(5, HandsType.SpiderMan)]
    [InlineData(5, HandsType.GreenLight)]
    public void A_shooter_clears_the_level(int index, HandsType hand)
    {
        var shooter = ShootThrough(index, hand, 150);

        Assert.True(Shown.OfType<LevelCompleteView>().Any(),
            $"{hand} on level {index}: {(Shown.Any(v => v is LevelFailedView) ? "the player died" : "time ran out")} after {shooter.Shots} shots");
        Assert.DoesNotContain(Shown, v => v is LevelFailedView);
        Assert.All(Runtime.FindComponents<IEnemy>(includeInactive: true), e => Assert.False(e.IsAlive));
    }
}
