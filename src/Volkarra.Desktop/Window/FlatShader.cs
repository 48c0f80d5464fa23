using Raylib_cs;

namespace Volkarra.Desktop.Window;

/// <summary>
/// A shader that paints the vertex colour and reads no texture. Shapes are solid colours, and on a
/// software rasterizer the texture read of Raylib's default shader is half the cost of a pixel.
/// Text still needs the default shader; a switch between the two flushes the batch.
/// </summary>
internal sealed class FlatShader : IDisposable
{
    private readonly Shader _shader;
    private bool _active;

    private FlatShader(Shader shader, bool valid)
    {
        _shader = shader;
        IsValid = valid;
    }

    /// <summary>False where the GL version had no matching shader; then Begin and End do nothing.</summary>
    public bool IsValid { get; }

    public static FlatShader Load()
    {
        var (vertex, fragment) = Rlgl.GetVersion() switch
        {
            // Every quad is one colour, so the colour is handed on flat: the rasterizer then keeps one
            // value per triangle instead of working it out again at every pixel.
            GlVersion.OpenGl33 or GlVersion.OpenGl43 => (
                "#version 330\nin vec3 vertexPosition;\nin vec4 vertexColor;\nflat out vec4 fragColor;\nuniform mat4 mvp;\n"
                + "void main() { fragColor = vertexColor; gl_Position = mvp * vec4(vertexPosition, 1.0); }\n",
                "#version 330\nflat in vec4 fragColor;\nout vec4 finalColor;\nvoid main() { finalColor = fragColor; }\n"),
            // Older GLs have no flat hand-over: Raylib's own vertex stage, and the colour as it comes.
            GlVersion.OpenGl21 => ((string?)null,
                (string?)"#version 120\nvarying vec4 fragColor;\nvoid main() { gl_FragColor = fragColor; }\n"),
            GlVersion.OpenGlEs20 => (null,
                "#version 100\nprecision mediump float;\nvarying vec4 fragColor;\nvoid main() { gl_FragColor = fragColor; }\n"),
            _ => (null, null),
        };
        if (fragment == null) return new FlatShader(default, false);
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // A shader that failed to build comes back as the default one.
        bool valid = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        return new FlatShader(shader, valid);
    }

    public void Begin()
    {
        if (!IsValid || _active) return;
        Raylib.BeginShaderMode(_shader);
        _active = true;
    }

    public void End()
    {
        if (!_active) return;
        Raylib.EndShaderMode();
        _active = false;
    }

    public void Dispose()
    {
        if (IsValid) Raylib.UnloadShader(_shader);
    }
}
