/*
 * Puts a scene's meshes, materials and lighting on the graphics card once, then replays its draw
 * list for each frame. Load needs an open window and also picks the lighting: a positive
 * ShadowSize selects the game's full shader and creates a BareShadow, while 0 selects the plain
 * shader and leaves DrawShadow with nothing to do. In a frame, DrawShadow runs before Draw,
 * because the lit shader samples the depth map it fills. Both passes index the same uploaded
 * meshes, and both rely on the one sun matrix computed during Load.
 */
using System.Numerics;
using Nestling.Desktop.Rendering;
using Raylib_cs;

namespace Nestling.BareRaylib;

/// <summary>
/// Draws a <see cref="SceneFile"/> the plain way: every draw its own DrawMesh, in file order, no culling of objects,
/// the same mirrored view as the game. A file the game drew with its full lit shader is drawn with that same shader,
/// after the same shadow pass from the sun; otherwise with a lit shader that shades each pixel.
/// </summary>
internal sealed unsafe class BareScene(SceneFile scene)
{
    // rlgl's names for the faces glCullFace removes.
    private const int CullFront = 0;
    private const int CullBack = 1;

    /// <summary>
    /// Kept in the order of scene.Meshes, because DrawData.Mesh is an index into that list.
    /// </summary>
    private Mesh[] _meshes = [];
    private Material _lit;
    private Material _unlit;
    private BareShadow? _shadow;
    private Matrix4x4 _sunView;

    public int DrawCount => scene.Draws.Count;

    public void Load()
    {
        _meshes = new Mesh[scene.Meshes.Count];
        for (var i = 0; i < _meshes.Length; i++)
        {
            _meshes[i] = Upload(scene.Meshes[i]);
        }

        var full = scene.ShadowSize > 0;
        var lit = full
            ? Raylib.LoadShaderFromMemory(SceneShaders.Full(SceneShaders.LitVertex), SceneShaders.Full(SceneShaders.LitFragment))
            : Raylib.LoadShaderFromMemory(PlainShaders.LitVertex, PlainShaders.LitFragment);
        var l = scene.Light;
        Set(lit, "lightDir", new Vector3(l[0], l[1], l[2]));
        Set(lit, "lightColor", new Vector3(l[3], l[4], l[5]));
        Set(lit, "ambient", new Vector3(l[6], l[7], l[8]));
        Set(lit, "fillDir", new Vector3(l[9], l[10], l[11]));
        Set(lit, "fillColor", new Vector3(l[12], l[13], l[14]));
        // Copied to a local because the call takes an address, and an array element would have to
        // be pinned first.
        var sky = l[15];
        Raylib.SetShaderValue(lit, Raylib.GetShaderLocation(lit, "skyAmount"), &sky, ShaderUniformDataType.Float);
        _lit = Raylib.LoadMaterialDefault();
        _lit.Shader = lit;
        if (full)
        {
            LoadFullLight(lit, new Vector3(l[0], l[1], l[2]));
        }

        _unlit = Raylib.LoadMaterialDefault();
        _unlit.Shader = Raylib.LoadShaderFromMemory(SceneShaders.UnlitVertex, SceneShaders.UnlitFragment);
    }

    public Color ClearColor => new(scene.Clear[0], scene.Clear[1], scene.Clear[2], (byte)255);

    // The lamps, the fog and the sun's view as the game sends them; the shadow map rides in the second map.
    private void LoadFullLight(Shader lit, Vector3 sunDirection)
    {
        var lamps = scene.Lamps;
        var count = lamps.Count;
        Raylib.SetShaderValue(lit, Raylib.GetShaderLocation(lit, "lampCount"), &count, ShaderUniformDataType.Int);
        for (var i = 0; i < count; i++)
        {
            var p = lamps[i];
            var place = new Vector4(p[0], p[1], p[2], p[3]);
            Raylib.SetShaderValue(lit, Raylib.GetShaderLocation(lit, $"lampPlace[{i}]"), &place, ShaderUniformDataType.Vec4);
            Set(lit, $"lampColor[{i}]", new Vector3(p[4], p[5], p[6]));
            Set(lit, $"lampMin[{i}]", new Vector3(p[7], p[8], p[9]));
            Set(lit, $"lampMax[{i}]", new Vector3(p[10], p[11], p[12]));
        }

        Set(lit, "eyePos", scene.Eye);
        // The fog takes the clear colour, scaled from bytes to the 0 to 1 range: 191 becomes about
        // 0.749.
        Set(lit, "fogColor", new Vector3(scene.Clear[0], scene.Clear[1], scene.Clear[2]) / 255f);
        var focus = SunShadowFit.Focus(scene.Eye, Vector3.Normalize(scene.Target - scene.Eye));
        // The depth pass and the lightVP uniform must use this same matrix, or shadow lookups
        // would land on the wrong texels. It is computed once, as the scene's camera and sun do
        // not move.
        _sunView = SunShadowFit.ViewProjection(focus, Vector3.Normalize(sunDirection), scene.ShadowSize);
        _shadow = new BareShadow();
        _shadow.Load(scene.ShadowSize);
        // DrawMesh binds each material map to its own texture unit and writes that unit to the
        // matching entry in Locs. Pointing the metalness entry at "shadowMap" therefore feeds the
        // sampler. Locs is a pointer, so the change also reaches the shader already copied into
        // _lit.
        lit.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(lit, "shadowMap");
        _lit.Maps[(int)MaterialMapIndex.Metalness].Texture = _shadow.Map;
        Raylib.SetShaderValueMatrix(lit, Raylib.GetShaderLocation(lit, "lightVP"), Matrix4x4.Transpose(_sunView));
        var texel = 1f / scene.ShadowSize;
        // Both values shrink as the map grows: at a size of 1024 the texel is 1/1024 and the
        // offset is Reach * 6 / 1024.
        var offset = SunShadowFit.Reach * 2f / scene.ShadowSize * 3f;
        var taps = scene.ShadowTaps;
        Raylib.SetShaderValue(lit, Raylib.GetShaderLocation(lit, "shadowTexel"), &texel, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(lit, Raylib.GetShaderLocation(lit, "shadowOffset"), &offset, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(lit, Raylib.GetShaderLocation(lit, "shadowTaps"), &taps, ShaderUniformDataType.Int);
    }

    /// <summary>The sun's depth pass, when the scene has one; before the frame's drawing starts.</summary>
    public void DrawShadow() => _shadow?.Render(scene, _meshes, _sunView);

    public void Draw()
    {
        var view = new Camera3D { Position = scene.Eye, Target = scene.Target, Up = scene.Up, FovY = scene.FieldOfView };
        // BeginMode3D builds its projection from these planes, so they have to be set first.
        Rlgl.SetClipPlanes(scene.Near, scene.Far);
        Raylib.BeginMode3D(view);
        // Negating x mirrors the picture, which also reverses the winding of every triangle on
        // screen. Faces turned away from the camera now count as front faces, so those are the
        // ones to cull. EndMode3D restores the projection, but not the cull face.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.Scalef(-1f, 1f, 1f);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetCullFace(CullFront);
        var draws = scene.Draws;
        for (var i = 0; i < draws.Count; i++)
        {
            var draw = draws[i];
            var material = draw.Lit ? _lit : _unlit;
            // The local material is a struct copy whose Maps pointer still leads to the shared
            // maps, so the colour stays there until the next draw with that material overwrites
            // it.
            material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(draw.Color[0], draw.Color[1], draw.Color[2], draw.Color[3]);
            if (!draw.CullBackFaces)
            {
                Rlgl.DisableBackfaceCulling();
            }

            // System.Numerics keeps translation in M41 to M43, while raylib expects it in the last
            // column, hence the transpose.
            Raylib.DrawMesh(_meshes[draw.Mesh], material, Matrix4x4.Transpose(draw.World));
            if (!draw.CullBackFaces)
            {
                Rlgl.EnableBackfaceCulling();
            }
        }

        // The cull face is global state; left on front, it would remove the panel and text drawn
        // afterwards.
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
    }

    private static void Set(Shader shader, string name, Vector3 value) =>
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), &value, ShaderUniformDataType.Vec3);

    private static Mesh Upload(MeshData data)
    {
        // The second argument is the triangle count: three indices each, or nine position floats
        // when there are no indices. The unit cube has 72 floats and 36 indices, giving 24
        // vertices and 12 triangles. AllocIndices sizes its buffer from this count, so the number
        // of indices must be a multiple of three.
        var mesh = new Mesh(data.Positions.Length / 3, data.Indices.Length > 0 ? data.Indices.Length / 3 : data.Positions.Length / 9);
        mesh.AllocVertices();
        mesh.AllocNormals();
        data.Positions.AsSpan().CopyTo(new Span<float>(mesh.Vertices, data.Positions.Length));
        data.Normals.AsSpan().CopyTo(new Span<float>(mesh.Normals, data.Normals.Length));
        if (data.Indices.Length > 0)
        {
            mesh.AllocIndices();
            data.Indices.AsSpan().CopyTo(new Span<ushort>(mesh.Indices, data.Indices.Length));
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
