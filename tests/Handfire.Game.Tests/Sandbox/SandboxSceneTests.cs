/*
 * The sandbox scene runs here with an audio backend that records calls, so the tests can count the
 * sounds played. The constructor installs that backend, registers the scene with its two clips and
 * loads it, in that order, and each test then starts from a scene that has run two frames. One
 * test taps the panel and its button, the other lets the bodies fall and checks where they settle.
 */
using System.Numerics;
using Handfire.Content.Sandbox;
using Handfire.Content.Sounds;
using Handfire.Engine;
using Handfire.Engine.Audio;
using Handfire.Engine.UI;

namespace Handfire.Game.Tests.Sandbox;

public class SandboxSceneTests : GameTest
{
    private readonly NullAudioBackend audio = new();

    public SandboxSceneTests()
    {
        AudioOutput.Backend = audio;
        var library = SoundLibrary.CreateDefault();
        // Loading goes by build index, so the scene has to be registered first.
        SandboxScene.Register(Runtime, new SandboxSounds(library.Get("click"), library.Get("land")));
        Runtime.Scenes.LoadScene(SandboxScene.BuildIndex);
        Host.RunFrames(2);
    }

    /// <summary>
    /// Counts one-shot plays only, so a clip started in another way is left out.
    /// </summary>
    private int OneShots(string clip) => audio.Calls.Count(c => c.Kind == AudioCallKind.PlayOneShot && c.Clip == clip);

    [Fact]
    public void Tapping_the_button_changes_its_label_and_clicks_while_tapping_beside_it_does_nothing()
    {
        var button = Runtime.FindComponent<Button>()!;
        var label = button.Owner.GetComponentInChildren<Text>()!;
        var panel = button.Owner.Parent!.GetComponent<RectElement>()!;
        Assert.Equal(SandboxUi.ButtonLabel, label.Content);

        // The panel itself, left of the button: it blocks the tap, and nothing changes.
        UIRect panelRect = panel.ScreenRect;
        Tap(new Vector2(panelRect.X + 20, panelRect.Y + 20));
        Assert.Equal(SandboxUi.ButtonLabel, label.Content);
        Assert.Equal(0, OneShots("click"));

        Vector2 centre = button.GetComponent<RectElement>()!.ScreenRect.Center;
        // Guards the tap above: that point is near the panel's left edge and misses the button
        // only while the button sits on the right.
        Assert.True(centre.X > panelRect.Center.X, "the button sits on the right of the panel");
        Tap(centre);
        Tap(centre);
        // The label counts the taps on the button, and the earlier tap on the panel is not among
        // them.
        Assert.Equal("Pressed 2", label.Content);
        Assert.Equal(2, OneShots("click"));
    }

    [Fact]
    public void The_bodies_fall_thud_and_come_to_rest_on_the_slab_or_the_ground()
    {
        RunSeconds(4);

        var falling = Runtime.FindAllWithTag(SceneObject.Untagged).Where(o => o.Name.StartsWith("falling", StringComparison.Ordinal)).ToList();
        Assert.Equal(4, falling.Count);
        foreach (var body in falling)
        {
            float y = body.Transform.Position.Y;
            // The range takes in bodies resting on the slab as well as on the ground. One that
            // fell through or still hung in the air would be outside it.
            Assert.InRange(y, 0.1f, 1.2f);
        }
        Assert.True(OneShots("land") >= 3, $"each body thuds as it lands, heard {OneShots("land")}");
    }
}
