using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Sideview.Engine.Raylib.Rendering;

/// <summary>
/// A kept layer's texels shown as they are. Raylib's default shader would multiply them by a white tint and
/// a white vertex colour, which changes no pixel but costs a software rasteriser per pixel. It takes raylib's
/// default vertex shader.
/// </summary>
internal sealed class LayerShader : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord);
        }
        """;

    public LayerShader()
    {
        Shader = RL.LoadShaderFromMemory(null, Fragment);
        if (!RL.IsShaderValid(Shader)) throw new InvalidOperationException("The layer shader did not compile.");
    }

    public Shader Shader { get; }

    public void Dispose() => RL.UnloadShader(Shader);
}
