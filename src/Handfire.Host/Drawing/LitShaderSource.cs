/*
 * Shader text that LitShader compiles into two programs, each pairing one vertex stage with the
 * same fragment stage. Both vertex stages hand over a world-space position, a world-space normal
 * and a colour under the same three names, so the fragment stage works the same after either.
 * Light, ambient and fog are then worked out per pixel. LitShader finds those uniforms by name
 * strings, so renaming one here means renaming it there too.
 */
namespace Handfire.Host.Drawing;

/// <summary>GLSL 330 sources of the lit shader; the instanced one differs only in the vertex stage.</summary>
internal static class LitShaderSource
{
    /// <summary>
    /// The normal goes in with w = 0, so a translation in the matrix cannot shift it; the position
    /// uses w = 1 and does move. colDiffuse brings in the material's albedo colour.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = colDiffuse;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The instance matrix's bottom row is free for affine transforms, so it carries
    // the instance's RGBA; we read it and put the row back to (0, 0, 0, 1).
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            mat4 model = instanceTransform;
            fragColor = vec4(model[0][3], model[1][3], model[2][3], model[3][3]) * colDiffuse;
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            // Cofactor matrix: the inverse-transpose up to scale, without inverse() per vertex.
            mat3 m = mat3(model);
            mat3 normalMatrix = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            fragNormal = normalize(normalMatrix * vertexNormal);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// lightDirection points away from the light, hence the minus; surfaces turned away get diffuse
    /// 0 and keep only the ambient part. Fog rises linearly: with near 20 and far 80, a distance of
    /// 50 gives (50 - 20) / 60 = 0.5, an even mix. SetFog allows near equal to far, and the max()
    /// then keeps the division from being by zero. Fog changes only the colour, so alpha passes
    /// through.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform float fogNear;
        uniform float fogFar;
        uniform vec3 cameraPosition;
        uniform int flatShading;
        out vec4 finalColor;
        void main()
        {
            vec3 normal = normalize(fragNormal);
            if (flatShading != 0)
            {
                // One normal per triangle from the screen-space slope of the position.
                normal = normalize(cross(dFdx(fragPosition), dFdy(fragPosition)));
            }
            float diffuse = max(dot(normal, -normalize(lightDirection)), 0.0);
            vec3 lit = fragColor.rgb * (ambientColor + lightColor * diffuse);
            float distance = length(fragPosition - cameraPosition);
            float fog = clamp((distance - fogNear) / max(fogFar - fogNear, 0.0001), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), fragColor.a);
        }
        """;
}
