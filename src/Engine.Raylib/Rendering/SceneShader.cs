using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Sideview.Engine.Raylib.Rendering;

/// <summary>
/// The one shader every mesh is drawn with: texture times colour, faces shaded by their world direction
/// (top lightest, sides darker, bottom darkest) so depth reads without lights, and texture coordinates
/// tiled and offset per material. Instances that take a colour per vertex as well draw the merged meshes.
/// Faces without a texture of their own are filled without a texture fetch, in a program of their own (on the
/// software renderer a program per fill drew 1–5 % faster than one program branching on a uniform): plain, or
/// with the block border worked out from the face's texture coordinates (<see cref="FaceFill"/>).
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

    private static string Fragment(FaceFill fill, BlockEdges edges) => fill switch
    {
        FaceFill.Texture => """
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
            """,
        FaceFill.Plain => """
            #version 330
            in float fragShade;
            in vec4 fragColor;
            uniform vec4 colDiffuse;
            out vec4 finalColor;
            void main()
            {
                vec4 tint = colDiffuse * fragColor;
                finalColor = vec4(tint.rgb * fragShade, tint.a);
            }
            """,
        // The border's brightness averaged over the pixel's footprint (as the mipmapped texture would be):
        // Ramp is the integral of the smoothstep from the edge, so the mean over [d - f/2, d + f/2] is closed-form.
        // Outside the face (d < 0) it is the edge's brightness, as the clamped texture's is.
        _ => $$"""
            #version 330
            in vec2 fragTexCoord;
            in float fragShade;
            in vec4 fragColor;
            uniform vec4 colDiffuse;
            out vec4 finalColor;
            const float border = {{F(edges.Border)}};
            const float edgeShade = {{F(edges.EdgeShade)}};
            float Ramp(float x)
            {
                float t = clamp(x / border, 0.0, 1.0);
                return border * t * t * t * (1.0 - 0.5 * t) + max(x - border, 0.0);
            }
            void main()
            {
                vec2 q = min(fragTexCoord, 1.0 - fragTexCoord);
                float d = min(q.x, q.y);
                // The footprint along the nearer edge's axis, from the coordinates themselves: the distance's
                // own derivatives vanish where a corner's two edges meet.
                vec2 w = fwidth(fragTexCoord);
                float f = max((q.x < q.y ? w.x : w.y) * {{F(FootprintScale)}}, 1e-5);
                float r = (Ramp(d + 0.5 * f) - Ramp(d - 0.5 * f)) / f;
                float v = edgeShade + (1.0 - edgeShade) * r;
                vec4 tint = colDiffuse * fragColor;
                finalColor = vec4(v * tint.rgb * fragShade, tint.a);
            }
            """,
    };

    // How many pixel steps of the distance the border is averaged over, matched against the trilinear texture.
    private const float FootprintScale = 2.0f;

    private readonly int _uvTransform;
    private readonly int _lit;

    /// <param name="vertexColors">Whether meshes bring a colour per vertex (the cube batch), multiplied into "_Color".</param>
    /// <param name="fill">What faces are filled with besides their colour and shade.</param>
    /// <param name="edges">The border drawn by <see cref="FaceFill.BlockEdges"/>; <see cref="BlockEdges.Default"/> when not given.</param>
    public SceneShader(bool vertexColors = false, FaceFill fill = FaceFill.Texture, BlockEdges? edges = null)
    {
        Fill = fill;
        Shader = RL.LoadShaderFromMemory(Vertex(vertexColors), Fragment(fill, edges ?? BlockEdges.Default));
        if (!RL.IsShaderValid(Shader)) throw new InvalidOperationException("The scene shader did not compile.");
        _uvTransform = RL.GetShaderLocation(Shader, "uvTransform");
        _lit = RL.GetShaderLocation(Shader, "lit");
    }

    public Shader Shader { get; }

    public FaceFill Fill { get; }

    public void SetSurface(Vector2 tiling, Vector2 offset, bool lit)
    {
        RL.SetShaderValue(Shader, _uvTransform, new Vector4(tiling.X, tiling.Y, offset.X, offset.Y), ShaderUniformDataType.Vec4);
        RL.SetShaderValue(Shader, _lit, lit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    private static string F(float v) => v.ToString("0.0###", System.Globalization.CultureInfo.InvariantCulture);

    public void Dispose() => RL.UnloadShader(Shader);
}
