/*
 * Exercises MaterialShaders through its whole life: Register stores a factory under a name,
 * Compile builds the shaders and closes registration, For looks one up by a material's shader
 * name, and Dispose releases them. StubShader stands in for a compiled shader with a chosen
 * validity, so no GL context is needed. A lookup yields null for an unknown name, a null material
 * or an invalid shader.
 */
using Raylib_cs;
using Tamblewick.Engine;
using Material = Tamblewick.Engine.Material;

namespace Tamblewick.Desktop.Tests;

/// <summary>The painter's shaders found by the material's shader name, without a GL context.</summary>
public sealed class MaterialShadersTests
{
    sealed class StubShader(bool valid, string name) : IMaterialShader
    {
        public Shader Shader => default;
        public bool IsValid => valid;
        public string WhenInvalid => $"{name} did not compile";
        public bool Disposed { get; private set; }
        public void Apply(Material material) { }
        public void Dispose() => Disposed = true;
    }

    [Fact]
    public void A_material_finds_the_shader_registered_under_its_name_and_anything_else_is_drawn_plain()
    {
        var focus = new StubShader(true, "focus");
        var broken = new StubShader(false, "stub broken shader 7f3a");
        var said = new List<string>();
        // Log.Written is static and may carry lines from elsewhere, so only those with the stub's
        // unusual tag are kept. The finally block unsubscribes before the lookups, so the one
        // expected line must come from registering or compiling.
        void Hear(string line) { if (line.Contains("7f3a")) said.Add(line); }
        Log.Written += Hear;
        var shaders = new MaterialShaders();
        try
        {
            shaders.Register("Tutorial/Focus", () => focus);
            shaders.Register("Broken", () => broken);
            shaders.Compile();
        }
        finally { Log.Written -= Hear; }

        Assert.Same(focus, shaders.For(new Material("Tutorial/Focus")));
        Assert.Null(shaders.For(new Material("tutorial/focus"))); // names are exact
        Assert.Null(shaders.For(new Material("Other")));
        Assert.Null(shaders.For(null));
        Assert.Null(shaders.For(new Material("Broken")));
        Assert.Equal(["[Window] stub broken shader 7f3a did not compile"], said);

        shaders.Dispose();
        // The invalid shader must be disposed as well, though For never hands it out.
        Assert.True(focus.Disposed && broken.Disposed);
    }

    [Fact]
    public void A_shader_registered_once_the_window_is_attached_stops_the_start()
    {
        var shaders = new MaterialShaders();
        // Compiling closes registration even when nothing was registered.
        shaders.Compile();
        var e = Assert.Throws<InvalidOperationException>(() => shaders.Register("Late", () => new StubShader(true, "late")));
        Assert.Contains("the start is out of order", e.Message);
        Assert.Contains("\"Late\"", e.Message);
    }
}
