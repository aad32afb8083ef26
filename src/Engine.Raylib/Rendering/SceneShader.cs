using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Sideview.Engine.Raylib.Rendering;

/// <summary>
/// The one shader every mesh is drawn with: texture times colour, faces shaded by their world direction
/// (top lightest, sides darker, bottom darkest) so depth reads without lights, and texture coordinates
/// tiled and offset per material.
/// </summary>
internal sealed class SceneShader : IDisposable
{
    // Brightness of faces looking along each world axis; a face in between blends by its normal's squares.
    public const float Top = 1.00f, Bottom = 0.50f, Right = 0.74f, Left = 0.80f, Front = 0.87f, Back = 0.64f;

    private static readonly string Vertex = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        uniform float lit;
        out vec2 fragTexCoord;
        out float fragShade;
        void main()
        {
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            vec3 w = n * n;
            float shade = w.x * (n.x > 0.0 ? {{F(Right)}} : {{F(Left)}})
                        + w.y * (n.y > 0.0 ? {{F(Top)}} : {{F(Bottom)}})
                        + w.z * (n.z > 0.0 ? {{F(Front)}} : {{F(Back)}});
            fragShade = mix(1.0, shade, lit);
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in float fragShade;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            finalColor = vec4(texel.rgb * colDiffuse.rgb * fragShade, texel.a * colDiffuse.a);
        }
        """;

    private readonly int _uvTransform;
    private readonly int _lit;

    public SceneShader()
    {
        Shader = RL.LoadShaderFromMemory(Vertex, Fragment);
        if (!RL.IsShaderValid(Shader)) throw new InvalidOperationException("The scene shader did not compile.");
        _uvTransform = RL.GetShaderLocation(Shader, "uvTransform");
        _lit = RL.GetShaderLocation(Shader, "lit");
    }

    public Shader Shader { get; }

    public void SetSurface(Vector2 tiling, Vector2 offset, bool lit)
    {
        RL.SetShaderValue(Shader, _uvTransform, new Vector4(tiling.X, tiling.Y, offset.X, offset.Y), ShaderUniformDataType.Vec4);
        RL.SetShaderValue(Shader, _lit, lit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    private static string F(float v) => v.ToString("0.0###", System.Globalization.CultureInfo.InvariantCulture);

    public void Dispose() => RL.UnloadShader(Shader);
}
