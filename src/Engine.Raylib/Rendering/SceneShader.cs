using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Sideview.Engine.Raylib.Rendering;

/// <summary>
/// The one shader every mesh is drawn with: texture times colour, faces shaded by their world direction
/// (top lightest, sides darker, bottom darkest) so depth reads without lights, and texture coordinates
/// tiled and offset per material. A second instance takes a colour per vertex as well, for the cube batch.
/// </summary>
internal sealed class SceneShader : IDisposable
{
    // Brightness of faces looking along each world axis; a face in between blends by its normal's squares.
    public const float Top = 1.00f, Bottom = 0.50f, Right = 0.74f, Left = 0.80f, Front = 0.87f, Back = 0.64f;

    private static string Vertex(bool vertexColors) => $$"""
        #version 330
        #define VERTEX_COLORS {{(vertexColors ? 1 : 0)}}
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        uniform float lit;
        out vec2 fragTexCoord;
        out float fragShade;
        out vec4 fragColor;
        #if VERTEX_COLORS
        in vec4 vertexColor;
        #endif
        void main()
        {
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            vec3 w = n * n;
            float shade = w.x * (n.x > 0.0 ? {{F(Right)}} : {{F(Left)}})
                        + w.y * (n.y > 0.0 ? {{F(Top)}} : {{F(Bottom)}})
                        + w.z * (n.z > 0.0 ? {{F(Front)}} : {{F(Back)}});
            fragShade = mix(1.0, shade, lit);
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
        #if VERTEX_COLORS
            fragColor = vertexColor;
        #else
            fragColor = vec4(1.0);
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in float fragShade;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            vec4 tint = colDiffuse * fragColor;
            finalColor = vec4(texel.rgb * tint.rgb * fragShade, texel.a * tint.a);
        }
        """;

    private readonly int _uvTransform;
    private readonly int _lit;

    /// <param name="vertexColors">Whether meshes bring a colour per vertex (the cube batch), multiplied into "_Color".</param>
    public SceneShader(bool vertexColors = false)
    {
        Shader = RL.LoadShaderFromMemory(Vertex(vertexColors), Fragment);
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
