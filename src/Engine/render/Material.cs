// A shader by name with named float and vector parameters (the tutorial's focus overlay
// animates "_Radius" and friends). Renderers that share a material see the same values.
using System.Numerics;

namespace Tamblewick.Engine;

public sealed class Material
{
    /// <summary>Darkens everything outside a soft circle: "_Position" (x, y from -1 to 1 over the
    /// image, 0 at its centre), "_Radius" (units of a thirteenth of the height), "_Aspect" (height
    /// over width) and "_SmoothStep" (edge softness, in the radius's units).</summary>
    public const string FocusShader = "Tutorial/Focus";

    readonly Dictionary<string, float> floats = new();
    readonly Dictionary<string, Vector4> vectors = new();

    public string Shader { get; }
    /// <summary>Counts the parameter changes, so a frame can tell that the material looks different.</summary>
    public int Version { get; private set; }

    public Material(string shader) => Shader = shader;

    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetFloat(string name, float value)
    {
        if (floats.TryGetValue(name, out var old) && old == value) return;
        floats[name] = value;
        Version++;
    }

    public Vector4 GetVector(string name) => vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;
    public void SetVector(string name, Vector4 value)
    {
        if (vectors.TryGetValue(name, out var old) && old == value) return;
        vectors[name] = value;
        Version++;
    }

    public IReadOnlyDictionary<string, float> Floats => floats;
    public IReadOnlyDictionary<string, Vector4> Vectors => vectors;
}
