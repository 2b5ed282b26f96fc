namespace Handfire.Game.Tests.Fighting;

/// <summary>
/// The strong, flyer and boss levels played through by the scripted shooter through the catcher,
/// with a projectile hand and a ray hand: every enemy of them, the boss included, goes down.
/// </summary>
public class NewKindsPlaythroughTests : ContentTest
{
    [Theory]
    [InlineData("Ironworks", HandsType.HawkEye)]
    [InlineData("Ironworks", HandsType.IronMan)]
    [InlineData("Skyway", HandsType.HawkEye)]
    [InlineData("Skyway", HandsType.GreenLight)]
    [InlineData("Throne", HandsType.HawkEye)]
    [InlineData("Throne", HandsType.IronMan)]
    public void A_shooter_clears_the_level(string name, HandsType hand)
    {
        var index = Content.Catalog.Levels.Select((l, i) => (l, i)).Single(x => x.l.Level.Name == name).i;
        var shooter = ShootThrough(index, hand, 300);

        var boss = Runtime.FindComponent<EnemyBoss>();
        Assert.True(Shown.OfType<LevelCompleteView>().Any(),
            $"{hand} on {name}: {(Shown.Any(v => v is LevelFailedView) ? "the player died" : "time ran out")} after {shooter.Shots} shots"
            + (boss != null ? $", the boss at {boss.CurrentHp} on {boss.Platform?.Name}" : ""));
        Assert.All(Runtime.FindComponents<IEnemy>(includeInactive: true), e => Assert.False(e.IsAlive));
    }
}
