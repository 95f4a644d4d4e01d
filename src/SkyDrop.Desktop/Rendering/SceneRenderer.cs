using System.Numerics;
using Raylib_cs;
using SkyDrop.Engine.Rendering;
using EngineColor = SkyDrop.Engine.Color;

namespace SkyDrop.Desktop.Rendering;

/// <summary>Draws the 3D view of one camera: sky clear, then every visible mesh with the flat shader.</summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    readonly RaylibWindow window;
    FlatShader? flat;
    FlatShader? facets;
    FlatShader? windowed;
    readonly List<MeshRenderer> translucent = new(16);

    public SceneRenderer(RaylibWindow window)
    {
        this.window = window;
    }

    /// <summary>Meshes drawn and skipped in the last pass, for the benchmark.</summary>
    public int Drawn { get; private set; }

    public int Culled { get; private set; }

    /// <summary>Triangles sent in the last pass, for the benchmark.</summary>
    public int Triangles { get; private set; }

    /// <summary>Times the last pass handed its triangles to the card before its end, for the benchmark.</summary>
    public int Handed { get; private set; }

    /// <summary>
    /// A pass hands what it has sent to the card after about this many triangles. The software
    /// GL sets up and sorts a frame's triangles on this thread and only starts filling their
    /// pixels on its own threads when it is handed the work: handed in parts, the filling of
    /// one part runs while this thread sends the next, instead of all of it after the last.
    /// Every part costs the card a load and store of the picture, so the parts are not small.
    /// </summary>
    internal const int HandEvery = 4000;

    /// <summary>On screen a far copy's missing triangles are narrower than this many pixels.</summary>
    const float FarPixels = 0.5f;

    // What the pass draws from, for each mesh.
    Vector3 eye;
    Vector3 look;
    Frustum frustum;
    bool orthographic;
    float pixelsPerUnitAtOne;

    /// <summary>
    /// Draws the camera into the current target's rectangle (window pixels, top-left origin,
    /// <paramref name="targetHeight"/> the target's full height for GL's bottom-up viewport).
    /// </summary>
    public void Draw(Camera camera, int x, int y, int width, int height, int targetHeight, IReadOnlyList<Rectangle>? occluders = null)
    {
        if (width <= 0 || height <= 0)
        {
            return;
        }
        camera.aspect = width / (float)height;
        Raylib.BeginScissorMode(x, y, width, height);
        Raylib.ClearBackground(ToRaylib(camera.clearColor));
        Raylib.EndScissorMode();

        var view = camera.GetViewMatrix();
        var projection = GlDepth(camera.GetProjectionMatrix());
        var viewProjection = view * camera.GetProjectionMatrix();
        frustum = Frustum.FromViewProjection(viewProjection);
        SetFrameUniforms(camera);

        // Our own matrices instead of the library's camera: the engine's space goes in as it is,
        // and the projection brings it to GL's clip space.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, SkyDrop.Engine.Axes.Up, 60f, CameraProjection.Perspective));
        Rlgl.Viewport(x, targetHeight - y - height, width, height);
        if (occluders is { Count: > 0 })
        {
            FillDepth(occluders, x, y, width, height);
        }
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));

        var drawn = 0;
        var culled = 0;
        // Past the fog's end a mesh is drawn in the fog's colour only: far characters and props
        // cost a draw for a speck, so they are skipped.
        eye = camera.transform.position;
        look = camera.transform.forward;
        orthographic = camera.orthographic;
        var fogged = RenderSettings.fog && camera.fog;
        var hiddenBeyond = fogged && RenderSettings.fogEnd > 0f ? RenderSettings.fogEnd * RenderSettings.fogEnd : float.PositiveInfinity;
        // A mesh smaller than this many pixels on screen is left out: far characters and props
        // would only be drawn as a flickering dot.
        const float MinPixels = 0.75f;
        pixelsPerUnitAtOne = camera.orthographic
            ? 0f
            : height / (2f * MathF.Tan(Math.Clamp(camera.fieldOfView, 1f, 179f) * 0.5f * SkyDrop.Engine.EulerMath.Deg2Rad));
        triangles = 0;
        sinceHanded = 0;
        handed = 0;
        var renderers = RenderRegistry.Renderers;
        var only = camera.drawOnly;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.mesh is null || !r.isActiveAndEnabled || (only is not null && !r.transform.IsChildOf(only)))
            {
                continue;
            }
            var bounds = r.worldBounds;
            var distanceSquared = DistanceSquared(eye, bounds);
            if (!frustum.Intersects(bounds) || (r.cullPastFog && distanceSquared > hiddenBeyond)
                || TooSmall(bounds, Vector3.DistanceSquared(eye, bounds.center), pixelsPerUnitAtOne, MinPixels)
                || (occluders is { Count: > 0 } && Hidden(bounds, viewProjection, occluders, x, y, width, height)))
            {
                culled++;
                continue;
            }
            // A faded mesh (the player's body by a close camera) goes last, over what is behind it.
            if (r.color.a < 0.999f)
            {
                if (r.color.a > 0.001f)
                {
                    translucent.Add(r);
                }
                continue;
            }
            if (DrawOne(r, r.pastFogMesh is { } standIn && distanceSquared > hiddenBeyond ? standIn : r.mesh))
            {
                drawn++;
            }
        }
        for (var i = 0; i < translucent.Count; i++)
        {
            var t = translucent[i];
            if (DrawOne(t, t.mesh))
            {
                drawn++;
            }
        }
        translucent.Clear();
        Raylib.EndMode3D();
        Drawn = drawn;
        Culled = culled;
        Triangles = triangles;
        Handed = handed;
    }

    /// <summary>
    /// Whether the bounds lie, on screen, wholly inside one opaque widget's rectangle: the mesh
    /// would only be drawn to be covered (the whole-map view hides the middle of the screen).
    /// </summary>
    internal static bool Hidden(in Bounds b, in Matrix4x4 viewProjection, IReadOnlyList<Rectangle> occluders, int x, int y, int width, int height)
    {
        float minX = float.PositiveInfinity, minY = float.PositiveInfinity, maxX = float.NegativeInfinity, maxY = float.NegativeInfinity;
        for (var k = 0; k < 8; k++)
        {
            var corner = new Vector3((k & 1) == 0 ? b.min.X : b.max.X, (k & 2) == 0 ? b.min.Y : b.max.Y, (k & 4) == 0 ? b.min.Z : b.max.Z);
            var clip = Vector4.Transform(new Vector4(corner, 1f), viewProjection);
            if (clip.W <= 1e-4f)
            {
                return false; // behind the eye: its picture could reach anywhere
            }
            var sx = x + (((clip.X / clip.W) * 0.5f) + 0.5f) * width;
            var sy = y + (0.5f - ((clip.Y / clip.W) * 0.5f)) * height;
            minX = MathF.Min(minX, sx);
            maxX = MathF.Max(maxX, sx);
            minY = MathF.Min(minY, sy);
            maxY = MathF.Max(maxY, sy);
        }
        for (var i = 0; i < occluders.Count; i++)
        {
            var r = occluders[i];
            if (minX >= r.X && minY >= r.Y && maxX <= r.X + r.Width && maxY <= r.Y + r.Height)
            {
                return true;
            }
        }
        return false;
    }

    // The bounds' sphere seen from its centre's distance covers fewer pixels than the least.
    static bool TooSmall(in Bounds b, float centreDistanceSquared, float pixelsPerUnitAtOne, float minPixels)
    {
        if (pixelsPerUnitAtOne <= 0f)
        {
            return false;
        }
        var diameter = 2f * b.extents.Length() * pixelsPerUnitAtOne;
        return diameter * diameter < minPixels * minPixels * centreDistanceSquared;
    }

    /// <summary>
    /// Marks the rectangles nearest in the depth buffer without touching colour, so the scene's
    /// pixels there fail the depth test before any shading: widgets that hide the view are
    /// drawn over it later and it costs nothing under them.
    /// </summary>
    static void FillDepth(IReadOnlyList<Rectangle> rects, int x, int y, int width, int height)
    {
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < rects.Count; i++)
        {
            var r = rects[i];
            var x0 = ((r.X - x) / width * 2f) - 1f;
            var x1 = ((r.X + r.Width - x) / width * 2f) - 1f;
            var y0 = 1f - ((r.Y - y) / height * 2f);
            var y1 = 1f - ((r.Y + r.Height - y) / height * 2f);
            Rlgl.Vertex3f(x0, y0, -1f);
            Rlgl.Vertex3f(x0, y1, -1f);
            Rlgl.Vertex3f(x1, y1, -1f);
            Rlgl.Vertex3f(x1, y0, -1f);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.ColorMask(true, true, true, true);
    }

    int triangles;
    int sinceHanded;
    int handed;

    /// <summary>
    /// Sends the mesh's facing groups that can be seen: not those facing away from the eye, nor
    /// those outside the view, and of a far one only its triangles at least half a pixel wide.
    /// Returns whether anything was sent.
    /// </summary>
    bool DrawOne(MeshRenderer r, SkyDrop.Engine.Rendering.Mesh? mesh)
    {
        var gpu = mesh is null ? null : GpuMesh.For(mesh, window);
        if (gpu is null)
        {
            return false;
        }
        var matrix = r.GetWorldMatrix();
        // A mirroring matrix turns the faces' fronts round on screen: the card sorts them out.
        var toMesh = Matrix4x4.Identity;
        var facing = matrix.GetDeterminant() > 0f && Matrix4x4.Invert(matrix, out toMesh);
        var eyeInMesh = facing ? Vector3.Transform(eye, toMesh) : Vector3.Zero;
        var lookInMesh = facing ? Vector3.TransformNormal(look, toMesh) : Vector3.Zero;
        var identity = matrix.IsIdentity;
        // A triangle's width in the mesh's units grows on screen with the matrix's largest scale.
        var scale = identity ? 1f : MathF.Max(new Vector3(matrix.M11, matrix.M12, matrix.M13).Length(),
            MathF.Max(new Vector3(matrix.M21, matrix.M22, matrix.M23).Length(), new Vector3(matrix.M31, matrix.M32, matrix.M33).Length()));
        // Beyond this distance a triangle FarWidth wide is under FarPixels: the far copies are drawn.
        var farFrom = pixelsPerUnitAtOne > 0f ? FacingGroups.FarWidth * pixelsPerUnitAtOne * scale / FarPixels : float.PositiveInfinity;
        var plain = gpu.Flat ? facetShader : shader;
        FlatShader? used = null;
        var parts = gpu.Parts;
        for (var p = 0; p < parts.Length; p++)
        {
            var bound = false;
            var groups = gpu.GroupsOf(p);
            for (var g = 0; g < groups.Length; g++)
            {
                var group = groups[g];
                if (facing && (orthographic ? group.FacesAwayAlong(lookInMesh) : group.FacesAwayFrom(eyeInMesh)))
                {
                    continue;
                }
                var box = Bounds.FromMinMax(group.Min, group.Max);
                if (!identity)
                {
                    box = box.Transformed(matrix);
                }
                if (!frustum.Intersects(box))
                {
                    continue;
                }
                var far = farFrom < float.PositiveInfinity && DistanceSquared(eye, box) > farFrom * farFrom;
                var count = far ? group.FarCount : group.Count;
                if (count == 0)
                {
                    continue;
                }
                // Walls with windows painted on have groups of their own, drawn with the shader that paints them.
                var use = group.Painted ? windowShader : plain;
                if (!ReferenceEquals(use, used))
                {
                    Begin(use, r.color, matrix);
                    used = use;
                }
                if (!bound)
                {
                    Rlgl.EnableVertexArray(parts[p].VaoId);
                    bound = true;
                }
                Rlgl.DrawVertexArrayElements((far ? group.FarFirst : group.First) * 3, count * 3, null);
                triangles += count;
                sinceHanded += count;
                if (sinceHanded >= HandEvery)
                {
                    RaylibWindow.GlFlush();
                    sinceHanded = 0;
                    handed++;
                }
            }
        }
        if (used is not null)
        {
            Rlgl.DisableVertexArray();
            Rlgl.DisableShader();
        }
        return used is not null;
    }

    /// <summary>The shader and its uniforms for one mesh, set as the window library sets them for a mesh it draws.</summary>
    static void Begin(FlatShader use, EngineColor color, in Matrix4x4 world)
    {
        Rlgl.EnableShader(use.Shader.Id);
        var locs = use.Shader.Locs;
        var tint = new Vector4(GpuMesh.ToByte(color.r) / 255f, GpuMesh.ToByte(color.g) / 255f, GpuMesh.ToByte(color.b) / 255f, GpuMesh.ToByte(color.a) / 255f);
        if (locs[(int)ShaderLocationIndex.ColorDiffuse] != -1)
        {
            Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &tint, (int)ShaderUniformDataType.Vec4, 1);
        }
        var view = Rlgl.GetMatrixModelview();
        var projection = Rlgl.GetMatrixProjection();
        if (locs[(int)ShaderLocationIndex.MatrixView] != -1)
        {
            Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixView], view);
        }
        if (locs[(int)ShaderLocationIndex.MatrixProjection] != -1)
        {
            Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixProjection], projection);
        }
        var model = Raymath.MatrixMultiply(Matrix4x4.Transpose(world), Rlgl.GetMatrixTransform());
        if (locs[(int)ShaderLocationIndex.MatrixModel] != -1)
        {
            Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixModel], model);
        }
        if (locs[(int)ShaderLocationIndex.MatrixNormal] != -1)
        {
            Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixNormal], Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));
        }
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(Raymath.MatrixMultiply(model, view), projection));
    }

    static float DistanceSquared(Vector3 p, in Bounds b)
    {
        var nearest = Vector3.Clamp(p, b.min, b.max);
        return Vector3.DistanceSquared(p, nearest);
    }

    void SetFrameUniforms(Camera camera)
    {
        SetFrameUniforms(camera, shader);
        SetFrameUniforms(camera, facetShader);
        SetFrameUniforms(camera, windowShader);
    }

    void SetFrameUniforms(Camera camera, FlatShader shader)
    {
        var light = Light.main;
        var dir = light is null ? Vector3.Normalize(new Vector3(-0.3f, -1f, 0.4f)) : light.transform.forward;
        var lc = light is null ? new Vector3(0.8f) : Rgb(light.color) * light.intensity;
        var fogOn = RenderSettings.fog && camera.fog ? 1f : 0f;
        SetVec3(shader, shader.LightDir, dir);
        SetVec3(shader, shader.LightColor, lc);
        SetVec3(shader, shader.Ambient, Rgb(RenderSettings.ambient));
        SetVec3(shader, shader.FogColor, Rgb(RenderSettings.fogColor));
        SetVec3(shader, shader.FogParams, new Vector3(RenderSettings.fogStart, RenderSettings.fogEnd, fogOn));
        SetVec3(shader, shader.ViewPos, camera.transform.position);
    }

    static void SetVec3(FlatShader shader, int location, Vector3 value) =>
        Raylib.SetShaderValue(shader.Shader, location, &value, ShaderUniformDataType.Vec3);

    static Vector3 Rgb(EngineColor c) => new(c.r, c.g, c.b);

    /// <summary>The engine's depth 0..1 projection turned into GL's -1..1 (row-vector matrices).</summary>
    static Matrix4x4 GlDepth(Matrix4x4 p)
    {
        p.M13 = 2f * p.M13 - p.M14;
        p.M23 = 2f * p.M23 - p.M24;
        p.M33 = 2f * p.M33 - p.M34;
        p.M43 = 2f * p.M43 - p.M44;
        return p;
    }

    internal static Raylib_cs.Color ToRaylib(EngineColor c) =>
        new(GpuMesh.ToByte(c.r), GpuMesh.ToByte(c.g), GpuMesh.ToByte(c.b), GpuMesh.ToByte(c.a));

    // Compiled when first needed, or behind the first frame by Prepare: the splash draws no 3D.
    FlatShader shader => flat ??= new FlatShader();

    FlatShader facetShader => facets ??= new FlatShader(facets: true);

    FlatShader windowShader => windowed ??= new FlatShader(facets: true, windows: true);

    /// <summary>Sets up the shaders now, after the first frame, so the first 3D frame does not wait for them.</summary>
    public void Prepare()
    {
        _ = shader;
        _ = facetShader;
        _ = windowShader;
    }

    public void Dispose()
    {
        flat?.Dispose();
        facets?.Dispose();
        windowed?.Dispose();
    }
}
