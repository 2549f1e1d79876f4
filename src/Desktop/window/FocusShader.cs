// The tutorial's focus overlay: the image's colour everywhere except inside a soft-edged
// circle, which stays clear. Parameters as the material names them: "_Position" (x, y from
// -1 to 1 over the image), "_Radius" (in thirteenths of the image height), "_Aspect" (height
// over width) and "_SmoothStep" (edge width, in the radius's units).
using Raylib_cs;

namespace Tamblewick.Desktop;

public sealed class FocusShader : IMaterialShader
{
    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 _Position;
        uniform float _Radius;
        uniform float _Aspect;
        uniform float _SmoothStep;
        out vec4 finalColor;
        void main()
        {
            // Image space with y up, measured in half image heights so the circle stays round.
            vec2 p = vec2(fragTexCoord.x * 2.0 - 1.0, 1.0 - fragTexCoord.y * 2.0);
            vec2 d = vec2((p.x - _Position.x) / max(_Aspect, 0.0001), p.y - _Position.y);
            float unit = 2.0 / 13.0;
            float r = _Radius * unit;
            float edge = max(_SmoothStep * unit, 0.0001);
            float outside = smoothstep(r, r + edge, length(d));
            vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            finalColor = vec4(c.rgb, c.a * outside);
        }
        """;

    /// <summary>The edge width when the material does not set one.</summary>
    public const float DefaultSmoothStep = 0.5f;

    public Shader Shader { get; }
    readonly int position, radius, aspect, smooth;

    public FocusShader()
    {
        Shader = Raylib.LoadShaderFromMemory(null, Fragment);
        position = Raylib.GetShaderLocation(Shader, "_Position");
        radius = Raylib.GetShaderLocation(Shader, "_Radius");
        aspect = Raylib.GetShaderLocation(Shader, "_Aspect");
        smooth = Raylib.GetShaderLocation(Shader, "_SmoothStep");
    }

    public bool IsValid => Raylib.IsShaderValid(Shader);

    public string WhenInvalid => "the focus shader did not compile; the tutorial focus is drawn plain";

    public void Apply(Tamblewick.Engine.Material m)
    {
        Raylib.SetShaderValue(Shader, position, m.GetVector("_Position"), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, radius, m.GetFloat("_Radius"), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, aspect, m.Floats.ContainsKey("_Aspect") ? m.GetFloat("_Aspect") : 1f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, smooth, m.Floats.ContainsKey("_SmoothStep") ? m.GetFloat("_SmoothStep") : DefaultSmoothStep, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
