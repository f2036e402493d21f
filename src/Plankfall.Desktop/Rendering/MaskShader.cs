using System.Numerics;
using Plankfall.Engine.Rendering;
using Raylib_cs;

namespace Plankfall.Desktop.Rendering;

/// <summary>
/// The shader that draws a sprite through its masks. Each fragment samples every mask's alpha where the fragment lies
/// and keeps the sprite inside or outside their union, the way <see cref="MaskRef.CoverageAt"/> does on the CPU.
/// Mask matrices are folded with the letterbox on the CPU, so the shader works straight from window positions.
/// </summary>
/// <remarks>
/// Mask textures sit on units <see cref="FirstUnit"/> and up, clear of the units rlgl's batch binds (0 to 4), so a
/// flush never disturbs them. Uniforms are written immediately, which is why every masked sprite is drawn as its own
/// batch.
/// </remarks>
public sealed class MaskShader : IDisposable
{
    /// <summary>Masks one draw can sample; a sprite under more keeps the ones that touch it first.</summary>
    public const int MaxMasks = 8;

    private const int FirstUnit = 8;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec2 fragWindow;
        uniform mat4 mvp;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragWindow = vertexPosition.xy;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Textures are sampled outside any per-fragment branch so mipmapped masks keep their derivatives.
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec2 fragWindow;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform sampler2D maskTexture[8];
        uniform vec3 maskU[8];
        uniform vec3 maskV[8];
        uniform vec4 maskRect[8];
        uniform int maskCount;
        uniform int maskMode;
        out vec4 finalColor;

        float coverage(sampler2D tex, vec3 u, vec3 v, vec4 rect)
        {
            vec3 p = vec3(fragWindow, 1.0);
            vec2 uv = vec2(dot(u, p), dot(v, p));
            float a = texture(tex, uv).a;
            vec2 inside = step(rect.xy, uv) * step(uv, rect.zw);
            return a * inside.x * inside.y;
        }

        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float keep = 1.0;
            if (maskCount > 0) keep *= 1.0 - coverage(maskTexture[0], maskU[0], maskV[0], maskRect[0]);
            if (maskCount > 1) keep *= 1.0 - coverage(maskTexture[1], maskU[1], maskV[1], maskRect[1]);
            if (maskCount > 2) keep *= 1.0 - coverage(maskTexture[2], maskU[2], maskV[2], maskRect[2]);
            if (maskCount > 3) keep *= 1.0 - coverage(maskTexture[3], maskU[3], maskV[3], maskRect[3]);
            if (maskCount > 4) keep *= 1.0 - coverage(maskTexture[4], maskU[4], maskV[4], maskRect[4]);
            if (maskCount > 5) keep *= 1.0 - coverage(maskTexture[5], maskU[5], maskV[5], maskRect[5]);
            if (maskCount > 6) keep *= 1.0 - coverage(maskTexture[6], maskU[6], maskV[6], maskRect[6]);
            if (maskCount > 7) keep *= 1.0 - coverage(maskTexture[7], maskU[7], maskV[7], maskRect[7]);
            c.a *= (maskMode == 2) ? keep : (1.0 - keep);
            finalColor = c;
        }
        """;

    private readonly Shader _shader;
    private readonly int _textureLoc;
    private readonly int _uLoc;
    private readonly int _vLoc;
    private readonly int _rectLoc;
    private readonly int _countLoc;
    private readonly int _modeLoc;
    private readonly float[] _u = new float[MaxMasks * 3];
    private readonly float[] _v = new float[MaxMasks * 3];
    private readonly float[] _rect = new float[MaxMasks * 4];
    private readonly uint[] _textureIds = new uint[MaxMasks];
    private int _count;

    private MaskShader(Shader shader)
    {
        _shader = shader;
        _textureLoc = Raylib.GetShaderLocation(shader, "maskTexture");
        _uLoc = Raylib.GetShaderLocation(shader, "maskU");
        _vLoc = Raylib.GetShaderLocation(shader, "maskV");
        _rectLoc = Raylib.GetShaderLocation(shader, "maskRect");
        _countLoc = Raylib.GetShaderLocation(shader, "maskCount");
        _modeLoc = Raylib.GetShaderLocation(shader, "maskMode");
    }

    /// <summary>Masks added since <see cref="Clear"/>.</summary>
    public int Count => _count;

    /// <summary>Compiles the shader; null (with the reason) when the driver refuses it, so masked sprites draw plain.</summary>
    public static MaskShader? TryLoad(out string? problem)
    {
        problem = null;
        if (Rlgl.GetVersion() is GlVersion.OpenGl11 or GlVersion.OpenGl21 or GlVersion.OpenGlEs20)
        {
            problem = $"the graphics driver offers {Rlgl.GetVersion()}, which has no GLSL 3.30";
            return null;
        }

        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // A shader that fails to compile or link comes back as rlgl's default one.
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            problem = "the mask shader did not compile (see the raylib log above)";
            return null;
        }

        var mask = new MaskShader(shader);
        if (mask._textureLoc < 0 || mask._uLoc < 0 || mask._vLoc < 0 || mask._rectLoc < 0 || mask._countLoc < 0 || mask._modeLoc < 0)
        {
            mask.Dispose();
            problem = "the mask shader compiled without its mask uniforms";
            return null;
        }

        mask.BindSamplerUnits();
        return mask;
    }

    public void Clear() => _count = 0;

    /// <summary>Queues one mask for the next draw; false once <see cref="MaxMasks"/> are queued.</summary>
    public bool Add(in MaskRef mask, Matrix3x2 windowToCanvas, uint textureId)
    {
        if (_count == MaxMasks)
        {
            return false;
        }

        var m = windowToCanvas * mask.CanvasToUv;
        var i = _count++;
        _u[(i * 3) + 0] = m.M11;
        _u[(i * 3) + 1] = m.M21;
        _u[(i * 3) + 2] = m.M31;
        _v[(i * 3) + 0] = m.M12;
        _v[(i * 3) + 1] = m.M22;
        _v[(i * 3) + 2] = m.M32;
        var r = mask.UvRect;
        _rect[(i * 4) + 0] = r.Left;
        _rect[(i * 4) + 1] = r.Top;
        _rect[(i * 4) + 2] = r.Right;
        _rect[(i * 4) + 3] = r.Bottom;
        _textureIds[i] = textureId;
        return true;
    }

    /// <summary>
    /// Flushes what is batched, switches to this shader and loads the queued masks. Draw the sprite next, then
    /// call <see cref="End"/>.
    /// </summary>
    public unsafe void Begin(MaskInteraction interaction)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(_shader);
        var count = _count;
        var mode = interaction == MaskInteraction.VisibleOutsideMask ? 2 : 1;
        Raylib.SetShaderValue(_shader, _countLoc, &count, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(_shader, _modeLoc, &mode, ShaderUniformDataType.Int);
        fixed (float* u = _u)
        fixed (float* v = _v)
        fixed (float* rect = _rect)
        {
            Raylib.SetShaderValueV(_shader, _uLoc, u, ShaderUniformDataType.Vec3, count);
            Raylib.SetShaderValueV(_shader, _vLoc, v, ShaderUniformDataType.Vec3, count);
            Raylib.SetShaderValueV(_shader, _rectLoc, rect, ShaderUniformDataType.Vec4, count);
        }

        for (var i = 0; i < count; i++)
        {
            Rlgl.ActiveTextureSlot(FirstUnit + i);
            Rlgl.EnableTexture(_textureIds[i]);
        }

        // rlgl uploads and binds on whichever unit is active; it expects unit 0.
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>Draws the masked sprite and returns to rlgl's default shader.</summary>
    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
    }

    public void Dispose() => Raylib.UnloadShader(_shader);

    private unsafe void BindSamplerUnits()
    {
        var units = stackalloc int[MaxMasks];
        for (var i = 0; i < MaxMasks; i++)
        {
            units[i] = FirstUnit + i;
        }

        Raylib.SetShaderValueV(_shader, _textureLoc, units, ShaderUniformDataType.Int, MaxMasks);
        // SetShaderValue leaves the program in use; rlgl re-selects its own at the next draw.
        Rlgl.DisableShader();
    }
}
