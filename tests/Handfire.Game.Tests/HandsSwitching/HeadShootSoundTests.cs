/*
 * Spawns the head shot effect thirty times against a recording audio backend. Each spawn must stay
 * silent until frames run, then play exactly one of three numbered clips within two frames.
 */
using System.Numerics;
using Handfire.Content.Templates;
using Handfire.Engine.Audio;

namespace Handfire.Game.Tests.HandsSwitching;

public class HeadShootSoundTests : GameTest
{
    [Fact]
    public void Each_head_shot_effect_plays_one_of_the_head_shot_clips_once_when_it_first_updates()
    {
        var audio = new NullAudioBackend();
        AudioOutput.Backend = audio;
        var effect = HeadShotEffect.Create();
        var heard = new HashSet<string>();
        for (var i = 0; i < 30; i++)
        {
            audio.ClearCalls();
            effect.Create(new Vector3(0, 1, 5), Quaternion.Identity);
            Assert.DoesNotContain(audio.Calls, c => c.Clip != null);
            Host.RunFrame();
            Host.RunFrame();
            var clip = Assert.Single(audio.Calls, c => c.Clip != null).Clip!;
            Assert.Matches("^headshot[123]$", clip);
            heard.Add(clip);
        }
        // Thirty draws all giving one clip would be next to impossible if the three were equally
        // likely.
        Assert.True(heard.Count > 1, "the clip is drawn at random");
    }
}
