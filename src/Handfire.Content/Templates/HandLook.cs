/*
 * Maps a hand kind to the colours and decorations of its gloves. For picks the record, and
 * HandModel.Build then paints gloves, cuffs and sleeves from it, calls Extras once both gloves
 * exist, and uses SpawnAhead to place the spawn point. The Extras helpers only add shapes as
 * children of the glove objects they receive, so their offsets are in the glove's own space and
 * move with its animation.
 */
using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Rendering;
using Handfire.Game;

namespace Handfire.Content.Templates;

/// <summary>How each kind's gloves look: glove, cuff and sleeve colours, and what the right hand carries.</summary>
public sealed record HandLook(string Glove, string Cuff, string Sleeve, Action<SceneObject, SceneObject>? Extras = null)
{
    /// <summary>How far ahead of the right palm a shot appears (an arrow is nocked with its tail at the hand).</summary>
    public float SpawnAhead { get; init; } = 0.1f;

    /// <summary>
    /// The last arm is the fallback: a kind with no arm of its own, Thor among them, gets the grey
    /// glove with brown cuff and blue sleeve. A newly added kind therefore builds without an error
    /// but wears this look until it has its own arm.
    /// </summary>
    public static HandLook For(HandsType kind) => kind switch
    {
        HandsType.SpiderMan => new("#c8202a", "#1d3f9e", "#c8202a", (l, r) => Marks(l, r, "#1a1a1a")),
        HandsType.IronMan => new("#b3181d", "#e0b43a", "#8e1217", (l, r) => Palms(l, r, "#bfefff")),
        HandsType.Strange => new("#d9772a", "#6a2c12", "#2c3e78", (l, r) => Rings(l, r, "#ffb347")),
        HandsType.HawkEye => new("#5a2d82", "#2b2b2b", "#3d2058", Bow) { SpawnAhead = 0.36f },
        HandsType.Electro => new("#2a7a3a", "#f2e33a", "#1f5a2a", (l, r) => Palms(l, r, "#9fd8ff")),
        HandsType.Storm => new("#e6e6ea", "#6d7380", "#23262e", (l, r) => Rings(l, r, "#9aa3b5")),
        HandsType.Batman => new("#1b1b1f", "#3a3a42", "#26262c", (l, r) => Fins(l, r)),
        HandsType.Watter => new("#1f8fb8", "#0d4f73", "#106a8f", (l, r) => Palms(l, r, "#8fe3ff")),
        HandsType.GreenLight => new("#1e9e3e", "#0b3d18", "#121212", (l, r) => Rings(l, r, "#5cff7a")),
        _ => new("#8a9099", "#4a2e1a", "#1c3a8a", (l, r) => Marks(l, r, "#c0c6cf")),
    };

    /// <summary>
    /// The glove box is 0.05 thick, so its top face is at y 0.025. Strips 0.006 thick centred at
    /// 0.027 span 0.024 to 0.030, which roots them in the surface and still leaves them visible.
    /// </summary>
    private static void Marks(SceneObject left, SceneObject right, string color)
    {
        foreach (var hand in new[] { left, right })
        {
            // Thin lines over the back of the glove.
            Shapes.Add(hand, MeshShape.Box, new Vector3(0.092f, 0.006f, 0.006f), new Vector3(0, 0.027f, 0.01f), color);
            Shapes.Add(hand, MeshShape.Box, new Vector3(0.006f, 0.006f, 0.12f), new Vector3(0, 0.027f, 0f), color);
        }
    }

    /// <summary>
    /// The disc spans y 0.026 to 0.034, just clear of the glove's top face at 0.025, so the glove
    /// doesn't hide it.
    /// </summary>
    private static void Palms(SceneObject left, SceneObject right, string glow)
    {
        foreach (var hand in new[] { left, right })
        {
            Shapes.Add(hand, MeshShape.Cylinder, new Vector3(0.05f, 0.008f, 0.05f), new Vector3(0, 0.03f, 0.02f), glow);
        }
    }

    /// <summary>
    /// At 0.11 across against the cuff's 0.088, the ring stands out 0.011 all round; a smaller one
    /// would vanish inside the cuff.
    /// </summary>
    private static void Rings(SceneObject left, SceneObject right, string color)
    {
        foreach (var hand in new[] { left, right })
        {
            Shapes.Add(hand, MeshShape.Cylinder, new Vector3(0.11f, 0.012f, 0.11f), new Vector3(0, 0.0f, -0.07f), color, Shapes.AlongZ);
        }
    }

    private static void Bow(SceneObject left, SceneObject right)
    {
        // The bow stands up in the left hand; its string runs past the right.
        Shapes.Add(left, MeshShape.Box, new Vector3(0.02f, 0.42f, 0.03f), new Vector3(0.02f, 0.02f, 0.06f), "#6b4226");
        Shapes.Add(left, MeshShape.Box, new Vector3(0.004f, 0.4f, 0.004f), new Vector3(0.02f, 0.02f, 0.02f), "#e8e0d0");
    }

    private static void Fins(SceneObject left, SceneObject right)
    {
        foreach (var hand in new[] { left, right })
        {
            Shapes.Add(hand, MeshShape.Box, new Vector3(0.012f, 0.05f, 0.12f), new Vector3(0.05f, 0.01f, -0.08f), "#3a3a42");
        }
    }
}
