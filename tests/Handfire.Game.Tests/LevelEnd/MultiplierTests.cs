/*
 * Checks the multiplier bar's sweep, its zones and its delayed claim. The constructor builds the
 * bar under an inactive screen, gives it storage and a speed, and only then activates it,
 * recording each claimed multiplier in claims. Tapping the claim button hides it at once, but the
 * multiplier is announced, and the play ended, only after the bar's delay in game time.
 */
using System.Numerics;
using Handfire.Content.Scenes;
using Handfire.Engine;
using Handfire.Engine.Storage;

namespace Handfire.Game.Tests.LevelEnd;

/// <summary>The multiplier bar as the level complete screen builds it, played through the claim button.</summary>
public class MultiplierTests : GameTest
{
    private readonly MultiplierQTE qte;
    private readonly PersistentStorage storage;
    private readonly List<int> claims = [];

    public MultiplierTests()
    {
        var canvas = Ui.Canvas("canvas");
        var screen = new SceneObject("screen", canvas);
        screen.AddComponent<Engine.UI.RectElement>().Stretch();
        screen.SetActive(false);
        // Swapped in before the storage component exists, so coins are written to memory and each
        // test starts with an empty store.
        KeyValueStore.Current = new MemoryKeyValueStore();
        storage = new SceneObject("storage").AddComponent<PersistentStorage>();
        qte = MultiplierBar.Build(screen);
        qte.persistentStorage = storage;
        Speed = 0.1f;
        screen.SetActive(true);
        qte.OnClaimCliked.AddListener(claims.Add);
        Host.RunFrame();
    }

    /// <summary>
    /// Speed is the share of the bar's width covered per second: 0.1 of a bar 600 wide is 60 units
    /// a second, or 1 unit a frame at 60 frames.
    /// </summary>
    private float Speed { set => qte.speed = value; }

    /// <summary>
    /// Loads into a new object, so the result is what was stored and not what the bar holds in
    /// memory.
    /// </summary>
    private int Coins()
    {
        var player = new PlayerStorageObject();
        storage.Load(player);
        return player.Coins;
    }

    private float PointerX => qte.pointer.AnchoredPosition.X;

    /// <summary>
    /// Pauses first, as a sweeping pointer would move off the given spot before the claim is
    /// settled.
    /// </summary>
    private void PointerAt(float x)
    {
        qte.Pause();
        qte.pointer.AnchoredPosition = new Vector2(x, 0);
    }

    [Fact]
    public void The_pointer_sweeps_at_its_speed_and_turns_on_the_edge_it_overshoots()
    {
        var start = PointerX;
        RunSeconds(1);
        Assert.Equal(start + MultiplierBar.Width * 0.1f, PointerX, 1);

        // Put just short of the right edge: one frame carries it past, it stops on the edge and comes back.
        qte.pointer.AnchoredPosition = new Vector2(MultiplierBar.Width / 2 - 0.2f, 0);
        Host.RunFrame();
        // From 299.8 a frame's step of 1 would reach 300.8; the pointer is held at 300 and the
        // next frame takes it to 299.
        Assert.Equal(MultiplierBar.Width / 2, PointerX);
        Host.RunFrame();
        Assert.Equal(MultiplierBar.Width / 2 - MultiplierBar.Width * 0.1f / 60f, PointerX, 3);
    }

    [Fact]
    public void At_time_scale_zero_the_pointer_stands_and_a_pending_claim_waits()
    {
        Tap(qte.ClaimButton.Owner);
        Assert.False(qte.ClaimButton.Owner.ActiveSelf);
        Time.TimeScale = 0f;
        var at = PointerX;
        RunSeconds(2);
        Assert.Equal(at, PointerX);
        Assert.Empty(claims);
        Assert.True(qte.IsPlay);

        Time.TimeScale = 1f;
        RunSeconds(qte.delay + 0.05);
        Assert.Single(claims);
        Assert.False(qte.IsPlay);
        at = PointerX;
        RunSeconds(1);
        Assert.Equal(at, PointerX);
    }

    // The bar: x2 over -300..-150, x3 over -150..-50, x5 over -50..50, then x3 and x2 mirrored.
    [Theory]
    [InlineData(-300f, 2)]
    [InlineData(-150f, 2)]
    [InlineData(-149f, 3)]
    [InlineData(-50f, 3)]
    [InlineData(0f, 5)]
    [InlineData(50f, 5)]
    [InlineData(300f, 2)]
    public void A_pointer_on_an_edge_is_inside_and_where_zones_meet_the_earlier_one_pays(float x, int won)
    {
        // -150 belongs to both the left x2 and x3 zones and pays 2, while -149 is in x3 alone; 50
        // belongs to x5 and the right x3 and pays 5.
        PointerAt(x);
        Tap(qte.ClaimButton.Owner);
        RunSeconds(qte.delay + 0.05);
        Assert.Equal([won], claims);
    }

    [Fact]
    public void A_claim_over_no_zone_wins_nothing_but_still_ends_the_play()
    {
        // Keeps only the x5 zone over -50..50, which leaves -200 outside every zone.
        qte.zones = [qte.zones[2]];
        PointerAt(-200f);
        Tap(qte.ClaimButton.Owner);
        Assert.Empty(claims);
        RunSeconds(qte.delay + 0.05);
        // The listener is still called, with 0, so whoever waits for the claim is not left
        // hanging.
        Assert.Equal([0], claims);
        Assert.False(qte.IsPlay);
        // Nothing paid, but the coins record is written all the same.
        Assert.True(KeyValueStore.Current.HasKey(nameof(PlayerStorageObject)));
        Assert.Equal(0, Coins());
    }
}
