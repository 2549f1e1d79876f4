// The window's shaders by the shader name a material gives, so the painter knows no game's
// names: whoever makes the window registers what draws each name. They are compiled when the
// window is attached (a GL context is needed); a quad whose material names no registered
// shader, or one that did not compile, is drawn plain.
using Tamblewick.Engine;

namespace Tamblewick.Desktop;

public sealed class MaterialShaders : IDisposable
{
    readonly Dictionary<string, Func<IMaterialShader>> makers = new(StringComparer.Ordinal);
    readonly Dictionary<string, IMaterialShader> usable = new(StringComparer.Ordinal);
    readonly List<IMaterialShader> compiled = new();
    bool isCompiled;

    /// <summary>Registers what draws the materials named so; before the window is attached.</summary>
    public void Register(string materialShader, Func<IMaterialShader> make)
    {
        StartOrder.Require(!isCompiled, $"the shader \"{materialShader}\" is registered before the window is attached, which compiles the shaders");
        makers[materialShader] = make;
    }

    /// <summary>Compiles every registered shader in the window's GL context; each that fails is said once.</summary>
    public void Compile()
    {
        isCompiled = true;
        foreach (var (name, make) in makers)
        {
            var shader = make();
            compiled.Add(shader);
            if (shader.IsValid) usable[name] = shader;
            else Log.Line("[Window] " + shader.WhenInvalid);
        }
    }

    /// <summary>The compiled shader for the material's name; null for none, an unknown name or one that failed.</summary>
    public IMaterialShader? For(Material? material) =>
        material is not null && usable.TryGetValue(material.Shader, out var shader) ? shader : null;

    public void Dispose()
    {
        foreach (var shader in compiled) shader.Dispose();
        compiled.Clear();
        usable.Clear();
    }
}
