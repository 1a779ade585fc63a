using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Material = MergeSiege.Engine.Rendering.Material;

namespace MergeSiege.Desktop.Rendering;

/// <summary>
/// The compiled shaders: the plain sprite's and the materials'. A shader that fails to compile is
/// never bound (drawing with it would take the process down): its materials draw as plain sprites,
/// plain sprites with raylib's own shader, and the log says so once.
/// </summary>
internal sealed class MaterialShaders
{
    public readonly Shader plain, merge, ghost, flash;
    public readonly bool plainOk, mergeOk, ghostOk, flashOk;
    readonly int holeLoc, effectLoc, reachLoc;

    public MaterialShaders(Log log)
    {
        plain = LoadShaderFromMemory(null, ShaderSources.PlainFragment);
        plainOk = IsShaderValid(plain);
        merge = LoadShaderFromMemory(ShaderSources.MergeVertex, ShaderSources.MergeFragment);
        mergeOk = IsShaderValid(merge);
        ghost = LoadShaderFromMemory(null, ShaderSources.GhostFragment);
        ghostOk = IsShaderValid(ghost);
        flash = LoadShaderFromMemory(null, ShaderSources.FlashFragment);
        flashOk = IsShaderValid(flash);
        if (!plainOk) log.Warning("plain sprite shader did not compile; sprites draw with the library's own");
        if (!mergeOk) log.Warning("merge shader did not compile; merges draw without the pull");
        if (!ghostOk) log.Warning("ghost shader did not compile; ghosts draw as plain sprites");
        if (!flashOk) log.Warning("flash shader did not compile; hits draw without the white flash");
        holeLoc = mergeOk ? GetShaderLocation(merge, "holeCenter") : -1;
        effectLoc = mergeOk ? GetShaderLocation(merge, "effect") : -1;
        reachLoc = mergeOk ? GetShaderLocation(merge, "reach") : -1;
    }

    /// <summary>The shader to draw a material with, or null for the plain sprite.</summary>
    public Shader? For(Material? m)
    {
        if (m == null) return null;
        if (m.shader == Material.MergeShader) return mergeOk && m.GetFloat("_Effect") > 0f ? merge : null;
        if (m.shader == Material.GhostShader) return ghostOk ? ghost : null;
        if (m.shader == Material.FlashShader) return flashOk ? flash : null;
        return null;
    }

    /// <summary>Binds the material's shader, or the plain one; raylib flushes the batch only when
    /// the shader changes, so a run of plain pictures stays one batch.</summary>
    public void Use(Shader? material)
    {
        if (material is { } m) BeginShaderMode(m);
        else if (plainOk) BeginShaderMode(plain);
        else EndShaderMode();
    }

    /// <summary>Sets the merge uniforms; the shader must be bound and the batch flushed.</summary>
    public void SetMerge(Material m, RenderQueue queue)
    {
        var hole = m.GetVector("_black_hole");
        SetShaderValue(merge, holeLoc, queue.ToScreen(new Vec3(hole.X, hole.Y, hole.Z)), ShaderUniformDataType.Vec2);
        SetShaderValue(merge, effectLoc, m.GetFloat("_Effect"), ShaderUniformDataType.Float);
        SetShaderValue(merge, reachLoc, m.GetFloat("_Range") * queue.unitPixels, ShaderUniformDataType.Float);
    }

    public void Unload()
    {
        if (plainOk) UnloadShader(plain);
        if (mergeOk) UnloadShader(merge);
        if (ghostOk) UnloadShader(ghost);
        if (flashOk) UnloadShader(flash);
    }
}
