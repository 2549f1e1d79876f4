// A shader of the window that draws the quads of materials naming it, with the material's parameters.
using Raylib_cs;

namespace Tamblewick.Desktop;

public interface IMaterialShader : IDisposable
{
    Shader Shader { get; }

    bool IsValid { get; }

    /// <summary>What the log says when it did not compile: what is drawn without it.</summary>
    string WhenInvalid { get; }

    /// <summary>Sets the shader's parameters from the material, before its quad is drawn.</summary>
    void Apply(Tamblewick.Engine.Material material);
}
