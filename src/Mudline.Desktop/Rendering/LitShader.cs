using System.Numerics;
using Mudline.Engine.Rendering;
using Raylib_cs;

namespace Mudline.Desktop.Rendering;

/// <summary>The scene shader pair (one draw per mesh, and instanced) with the frame's light and fog.</summary>
public sealed unsafe class LitShader : IDisposable
{
    readonly Location single;
    readonly Location instanced;

    sealed class Location
    {
        public Shader Shader;
        public Material Material;
        public int Sun, SunColor, Sky, Ground, Fog, FogRange, Eye, Unlit;
        public float CurrentUnlit = -1f;
    }

    public LitShader()
    {
        single = Load(LitShaderSource.Vertex, instancedShader: false);
        instanced = Load(LitShaderSource.VertexInstanced, instancedShader: true);
    }

    /// <summary>Attribute locations of the single-draw shader: position, normal, colour.</summary>
    public (int Position, int Normal, int Color) SingleAttributes =>
        (single.Shader.Locs[(int)ShaderLocationIndex.VertexPosition], single.Shader.Locs[(int)ShaderLocationIndex.VertexNormal],
            single.Shader.Locs[(int)ShaderLocationIndex.VertexColor]);

    /// <summary>False when the GL driver refused the shaders; the renderer then uses raylib's default.</summary>
    public bool IsReady => single.Shader.Id != Rlgl.GetShaderIdDefault() && instanced.Shader.Id != Rlgl.GetShaderIdDefault();

    static Location Load(string vertex, bool instancedShader)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, LitShaderSource.Fragment);
        if (instancedShader)
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return new Location
        {
            Shader = shader,
            Material = material,
            Sun = Raylib.GetShaderLocation(shader, "sunDirection"),
            SunColor = Raylib.GetShaderLocation(shader, "sunColor"),
            Sky = Raylib.GetShaderLocation(shader, "skyAmbient"),
            Ground = Raylib.GetShaderLocation(shader, "groundAmbient"),
            Fog = Raylib.GetShaderLocation(shader, "fogColor"),
            FogRange = Raylib.GetShaderLocation(shader, "fogRange"),
            Eye = Raylib.GetShaderLocation(shader, "eyePosition"),
            Unlit = Raylib.GetShaderLocation(shader, "unlit"),
        };
    }

    /// <summary>Sets the light of the frame on both shaders; <paramref name="fogReach"/> scales the fog distances.</summary>
    public void SetFrame(SceneLook look, Vector3 eye, float fogReach = 1f)
    {
        var sun = look.SunDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(look.SunDirection) : new Vector3(0f, -1f, 0f);
        var ambient = ToVector(look.Ambient);
        // Hemispheric ambient: light from the sky above, a warmer and dimmer bounce from the ground.
        var sky = Vector3.Lerp(ambient, ToVector(look.SkyTop), 0.25f) * 1.1f;
        var ground = ambient * new Vector3(0.75f, 0.68f, 0.58f);
        SetFrame(single, look, sun, sky, ground, eye, fogReach);
        SetFrame(instanced, look, sun, sky, ground, eye, fogReach);
    }

    static void SetFrame(Location s, SceneLook look, Vector3 sun, Vector3 sky, Vector3 ground, Vector3 eye, float fogReach)
    {
        Set(s.Shader, s.Sun, sun);
        Set(s.Shader, s.SunColor, ToVector(look.SunColor));
        Set(s.Shader, s.Sky, sky);
        Set(s.Shader, s.Ground, ground);
        Set(s.Shader, s.Fog, ToVector(look.FogColor));
        var range = new Vector2(look.FogStart * fogReach, look.FogEnd * fogReach);
        Raylib.SetShaderValue(s.Shader, s.FogRange, &range, ShaderUniformDataType.Vec2);
        Set(s.Shader, s.Eye, eye);
    }

    /// <summary>The material for a draw, with its tint and lit flag applied.</summary>
    public Material Prepare(bool instancedDraw, Engine.Rendering.Color tint, bool unlit)
    {
        var s = instancedDraw ? instanced : single;
        s.Material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(tint.R, tint.G, tint.B, tint.A);
        float u = unlit ? 1f : 0f;
        if (u != s.CurrentUnlit)
        {
            Raylib.SetShaderValue(s.Shader, s.Unlit, &u, ShaderUniformDataType.Float);
            s.CurrentUnlit = u;
        }
        return s.Material;
    }

    Matrix4x4 drawView, drawProjection;
    Engine.Rendering.Color drawTint;
    bool drawTintSet;

    /// <summary>
    /// Starts a run of <see cref="DrawSingle"/> calls: the single-draw shader stays bound for all of them. Each draw
    /// through raylib binds the program, the material's texture (which this shader never samples) and the vertex
    /// array, and unbinds them again, and software GL validates its whole state whenever the program changes.
    /// </summary>
    public void BeginSingles()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(single.Shader.Id);
        drawView = Rlgl.GetMatrixModelview();
        drawProjection = Rlgl.GetMatrixProjection();
        drawTintSet = false;
    }

    /// <summary>One mesh part at <paramref name="model"/> (raylib's layout), with the same uniforms raylib's own draw
    /// sets, worked out by the same native matrix functions so the pixels come out the same.</summary>
    public void DrawSingle(in Raylib_cs.Mesh part, in Matrix4x4 model, Engine.Rendering.Color tint, bool unlit) =>
        DrawSingle(part.VaoId, part.TriangleCount * 3, model, tint, unlit);

    /// <summary>Draws <paramref name="indexCount"/> indices of vertex array <paramref name="vao"/> (its index buffer bound
    /// in it) as <see cref="DrawSingle(in Raylib_cs.Mesh, in Matrix4x4, Engine.Rendering.Color, bool)"/> does.</summary>
    public void DrawSingle(uint vao, int indexCount, in Matrix4x4 model, Engine.Rendering.Color tint, bool unlit)
    {
        var s = single;
        if (!drawTintSet || tint != drawTint)
        {
            var values = new Vector4(tint.R / 255f, tint.G / 255f, tint.B / 255f, tint.A / 255f);
            Rlgl.SetUniform(s.Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse], &values, (int)ShaderUniformDataType.Vec4, 1);
            drawTint = tint;
            drawTintSet = true;
        }
        float u = unlit ? 1f : 0f;
        if (u != s.CurrentUnlit)
        {
            Rlgl.SetUniform(s.Unlit, &u, (int)ShaderUniformDataType.Float, 1);
            s.CurrentUnlit = u;
        }
        Rlgl.SetUniformMatrix(s.Shader.Locs[(int)ShaderLocationIndex.MatrixModel], model);
        Rlgl.SetUniformMatrix(s.Shader.Locs[(int)ShaderLocationIndex.MatrixNormal], Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));
        var mvp = Raymath.MatrixMultiply(Raymath.MatrixMultiply(model, drawView), drawProjection);
        Rlgl.SetUniformMatrix(s.Shader.Locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        Rlgl.EnableVertexArray(vao);
        Rlgl.DrawVertexArrayElements(0, indexCount, null);
    }

    /// <summary>Ends a run of <see cref="DrawSingle"/> calls.</summary>
    public void EndSingles()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    static void Set(Shader shader, int location, Vector3 value) =>
        Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Vec3);

    static Vector3 ToVector(Engine.Rendering.Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    public void Dispose()
    {
        // Unloading the material also unloads its shader and frees its maps.
        Raylib.UnloadMaterial(single.Material);
        Raylib.UnloadMaterial(instanced.Material);
    }
}
