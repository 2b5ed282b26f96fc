/*
 * Checks the random choice helpers on empty, oversized and duplicate input, and checks that
 * seeding Rng makes their results repeatable.
 */
using Handfire.Engine;
using Handfire.Game;

namespace Handfire.Game.Tests.Core;

public class RandomExtTests
{
    [Fact]
    public void Choices_cover_the_edge_cases()
    {
        Rng.Seed(7);
        Assert.Null(RandomExt.ChooseOne(Array.Empty<string>()));
        Assert.Empty(RandomExt.ChooseManyUnique(new[] { 1, 2, 3 }, 0));
        // Asking for five out of three different values returns each of the three once.
        var all = RandomExt.ChooseManyUnique(new[] { 1, 2, 3 }, 5);
        Assert.Equal([1, 2, 3], all.Order());
        // ChooseMany may repeat a value, so a list of one fills all four places.
        Assert.Equal(4, RandomExt.ChooseMany(new List<int> { 4 }, 4).Count(x => x == 4));

        // Fewer different values than asked for: the different ones, no endless drawing.
        Assert.Equal([1, 2], RandomExt.ChooseManyUnique(new[] { 1, 1, 2, 2, 2 }, 4).Order());
    }

    [Fact]
    public void Seeded_choices_repeat_and_orders_vary()
    {
        var orders = new HashSet<string>();
        for (var seed = 0; seed < 20; seed++)
        {
            Rng.Seed(seed);
            var a = string.Join(",", RandomExt.ChooseManyUnique(Enumerable.Range(0, 5), 5));
            Rng.Seed(seed);
            var b = string.Join(",", RandomExt.ChooseManyUnique(Enumerable.Range(0, 5), 5));
            Assert.Equal(a, b);
            orders.Add(a);
        }
        // Five items have 120 orders; more than five different ones in 20 seeds shows that the
        // order really depends on the seed.
        Assert.True(orders.Count > 5);
    }
}
