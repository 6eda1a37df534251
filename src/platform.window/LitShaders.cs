/*
 * Compiles one fragment shader with two vertex shaders, for meshes drawn singly and for instanced
 * calls, and feeds both their uniforms. SetFrame writes the light, fog, view position and time
 * into both programs, so it has to run before the frame's draws. Prepare then adds what differs
 * from material to material, as MeshPass asks for it before each draw. Uniforms stay in a program
 * until they are overwritten, which lets Prepare skip values that have not changed.
 */
using System.Numerics;
using Raylib_cs;
using Skyraid.Platform;
using RlColor = Raylib_cs.Color;

namespace Skyraid.Window;

/// <summary>The lit shader in its plain and instanced forms, with the scene-wide values set once a frame.</summary>
sealed class LitShaders : IDisposable
{
    /// <summary>
    /// One compiled shader with its uniform locations and the material values last uploaded to it.
    /// Each program remembers its own, since a uniform set in one does not reach the other.
    /// </summary>
    sealed class Program
    {
        public Shader Shader;
        public int LightDirection, LightColor, Ambient, ViewPosition, FogColor, FogRange, Unlit, Emission, Shimmer, Time;
        /// <summary>
        /// Starts at -1, outside the 0 and 1 that unlit takes, so the first Prepare uploads it.
        /// </summary>
        public float LastUnlit = -1, LastShimmer = -1;
        public Vector3 LastEmission = new(-1);
    }

    /// <summary>Material float that makes a surface shimmer like water (0 off, 1 the sea's).</summary>
    public const string ShimmerProperty = "_Shimmer";

    /// <summary>The clock of the sea's waves: game time, so the water stands still while the game is paused.</summary>
    internal static float WaveTime => Platform.Time.GameTime;

    readonly Program _plain, _instanced;
    public Raylib_cs.Material Plain, Instanced;

    public LitShaders()
    {
        _plain = Load(Glsl.LitVertex);
        _instanced = Load(Glsl.LitInstancedVertex);
        unsafe
        {
            // DrawMeshInstanced feeds its per-copy matrices to the attribute held in the model
            // matrix slot, so the slot must point at instanceTransform.
            _instanced.Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_instanced.Shader, "instanceTransform");
        }
        Plain = Raylib.LoadMaterialDefault();
        Plain.Shader = _plain.Shader;
        Instanced = Raylib.LoadMaterialDefault();
        Instanced.Shader = _instanced.Shader;
    }

    static Program Load(string vertex)
    {
        // A uniform name the linked program lacks gives location -1, which SetShaderValue ignores.
        var shader = Raylib.LoadShaderFromMemory(vertex, Glsl.LitFragment);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("the lit shader did not compile on this GPU");
        return new Program
        {
            Shader = shader,
            LightDirection = Raylib.GetShaderLocation(shader, "lightDirection"),
            LightColor = Raylib.GetShaderLocation(shader, "lightColor"),
            Ambient = Raylib.GetShaderLocation(shader, "ambientColor"),
            ViewPosition = Raylib.GetShaderLocation(shader, "viewPosition"),
            FogColor = Raylib.GetShaderLocation(shader, "fogColor"),
            FogRange = Raylib.GetShaderLocation(shader, "fogRange"),
            Unlit = Raylib.GetShaderLocation(shader, "unlit"),
            Emission = Raylib.GetShaderLocation(shader, "emission"),
            Shimmer = Raylib.GetShaderLocation(shader, "shimmer"),
            Time = Raylib.GetShaderLocation(shader, "time"),
        };
    }

    /// <summary>Light, ambient and fog from the scene's settings; the view position for the fog distance.</summary>
    public void SetFrame(Vector3 viewPosition)
    {
        var light = RenderScene.MainLight;
        // Without a main light, a dim white one shines steeply down: (0.3, -1, 0.4) normalizes to
        // about (0.27, -0.89, 0.36).
        var dir = light != null ? Maths.Normalize(light.Direction) : Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        var lc = light != null ? light.Color.ToVector4() * light.Intensity : new Vector4(0.9f);
        var ambient = RenderSettings.AmbientColor;
        var fog = RenderSettings.FogColor;
        // With fog off the range still goes to the shader, but begins a million units away, beyond
        // anything drawn nearer.
        var range = RenderSettings.FogEnabled ? new Vector2(RenderSettings.FogStart, RenderSettings.FogEnd) : new Vector2(1e6f, 2e6f);
        // Both programs get the same values, so an object looks alike whether it is drawn singly
        // or instanced.
        for (int i = 0; i < 2; i++)
        {
            var p = i == 0 ? _plain : _instanced;
            Raylib.SetShaderValue(p.Shader, p.LightDirection, dir, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(p.Shader, p.LightColor, new Vector3(lc.X, lc.Y, lc.Z), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(p.Shader, p.Ambient, new Vector3(ambient.R, ambient.G, ambient.B), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(p.Shader, p.ViewPosition, viewPosition, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(p.Shader, p.FogColor, new Vector3(fog.R, fog.G, fog.B), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(p.Shader, p.FogRange, range, ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(p.Shader, p.Time, WaveTime, ShaderUniformDataType.Float);
        }
    }

    /// <summary>Readies the raylib material for drawing with one of our materials.</summary>
    public unsafe Raylib_cs.Material Prepare(Platform.Material material, Raylib_cs.Texture2D texture, bool instanced)
    {
        var p = instanced ? _instanced : _plain;
        // Copies the struct but not its maps: Maps is a pointer, so the colour and texture below
        // land in the shared material. Draw with the result before the next Prepare of the same
        // form, which overwrites them.
        var m = instanced ? Instanced : Plain;
        m.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(material.Color);
        m.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        float unlit = material.Unlit ? 1f : 0f;
        // Materials drawn in a row often agree here, and then the upload is saved. LastUnlit must
        // change only together with the uniform, or a later material would draw with the wrong
        // value.
        if (unlit != p.LastUnlit)
        {
            Raylib.SetShaderValue(p.Shader, p.Unlit, unlit, ShaderUniformDataType.Float);
            p.LastUnlit = unlit;
        }
        float shimmer = material.GetFloat(ShimmerProperty);
        if (shimmer != p.LastShimmer)
        {
            Raylib.SetShaderValue(p.Shader, p.Shimmer, shimmer, ShaderUniformDataType.Float);
            p.LastShimmer = shimmer;
        }
        var e = new Vector3(material.Emission.R, material.Emission.G, material.Emission.B);
        if (e != p.LastEmission)
        {
            Raylib.SetShaderValue(p.Shader, p.Emission, e, ShaderUniformDataType.Vec3);
            p.LastEmission = e;
        }
        return m;
    }

    public static RlColor ToRaylib(Platform.Color c) =>
        new(ColorBytes.Of(c.R), ColorBytes.Of(c.G), ColorBytes.Of(c.B), ColorBytes.Of(c.A));

    /// <summary>
    /// Needs the window's GL context, so it must run before the window closes; Plain and Instanced
    /// hold the same shaders and cannot be drawn with afterwards.
    /// </summary>
    public void Dispose()
    {
        Raylib.UnloadShader(_plain.Shader);
        Raylib.UnloadShader(_instanced.Shader);
    }
}
