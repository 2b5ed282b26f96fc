using System.Numerics;

namespace Handfire.Engine.Templates;

/// <summary>Creating copies from prototypes: "create a copy of this template object".</summary>
public static class Templates
{
    /// <summary>Creates a fresh copy of the template that <paramref name="prototype"/> (a prototype or a copy's root) came from.</summary>
    public static SceneObject CreateCopy(SceneObject prototype, Vector3 position, Quaternion rotation, SceneObject? parent = null) =>
        TemplateOf(prototype).Create(position, rotation, parent);

    public static T CreateCopy<T>(T prototypeComponent, Vector3 position, Quaternion rotation, SceneObject? parent = null) where T : Component =>
        TemplateOf(prototypeComponent.Owner.Root).Create(prototypeComponent, position, rotation, parent);

    private static Template TemplateOf(SceneObject obj) =>
        obj.Root.Template ?? throw new InvalidOperationException($"'{obj.Name}' was not made from a template.");
}
