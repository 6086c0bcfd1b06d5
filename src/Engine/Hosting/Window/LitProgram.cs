using System.Numerics;
using Raylib_cs;

namespace Engine;

/// <summary>A lit shader (one <see cref="LitVariant"/>) and the places of its uniforms. Every variant takes the same
/// uniforms (a missing one is skipped), so lighting is set on each alike, once a frame when it is first used.</summary>
internal sealed unsafe class LitProgram
{
    /// <summary>The sun and the shadow map as a frame lights everything; <see cref="Frame"/> tells frames apart.</summary>
    public readonly record struct Lighting(int Frame, Vector3 Direction, Vector3 Color, Vector3 Ambient, Vector3 ViewPos, float ShadowStrength, float ShadowTexel, Matrix4x4 LightVP, int ShadowSlot);

    public readonly Shader Shader;
    readonly int _mvp, _texture0, _lightVP, _lightDir, _lightColor, _ambient, _viewPos, _shadowStrength,
        _shadowMap, _shadowTexel, _emission, _gloss, _tiling;
    int _litFrame = -1;

    public LitProgram(Shader shader)
    {
        Shader = shader;
        int Loc(string name) => Raylib.GetShaderLocation(shader, name);
        _mvp = Loc("mvp"); _texture0 = Loc("texture0"); _lightVP = Loc("lightVP"); _lightDir = Loc("lightDir");
        _lightColor = Loc("lightColor"); _ambient = Loc("ambient"); _viewPos = Loc("viewPos");
        _shadowStrength = Loc("shadowStrength"); _shadowMap = Loc("shadowMap"); _shadowTexel = Loc("shadowTexel");
        _emission = Loc("emission"); _gloss = Loc("glossiness"); _tiling = Loc("worldTiling");
    }

    /// <summary>Whether a batch can use the plain program and look the same.</summary>
    public static bool IsPlain(MaterialKey key, Mesh mesh) => key.Texture is null && key.Glossiness <= 0f && mesh.Colors is null;

    /// <summary>Makes this the drawing program for a pass seen through <paramref name="viewProjection"/>, lit as <paramref name="light"/> says.</summary>
    public void Use(Matrix4x4 viewProjection, in Lighting light)
    {
        Rlgl.EnableShader(Shader.Id);
        if (_litFrame != light.Frame) SetLighting(light);
        Rlgl.SetUniformMatrix(_mvp, GlMath.ToRaylib(viewProjection));
        int unit = 0;
        Rlgl.SetUniform(_texture0, &unit, (int)ShaderUniformDataType.Int, 1);
    }

    void SetLighting(in Lighting l)
    {
        _litFrame = l.Frame;
        var dir = l.Direction; var color = l.Color; var ambient = l.Ambient; var viewPos = l.ViewPos;
        float strength = l.ShadowStrength, texel = l.ShadowTexel;
        int slot = l.ShadowSlot;
        Rlgl.SetUniform(_lightDir, &dir, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(_lightColor, &color, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(_ambient, &ambient, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(_viewPos, &viewPos, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(_shadowStrength, &strength, (int)ShaderUniformDataType.Float, 1);
        Rlgl.SetUniform(_shadowTexel, &texel, (int)ShaderUniformDataType.Float, 1);
        Rlgl.SetUniform(_shadowMap, &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.SetUniformMatrix(_lightVP, GlMath.ToRaylib(l.LightVP));
    }

    public void SetLook(MaterialKey key, uint texture)
    {
        var e = new Vector3(key.Emission.R, key.Emission.G, key.Emission.B);
        float gloss = key.Glossiness;
        Rlgl.SetUniform(_emission, &e, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(_gloss, &gloss, (int)ShaderUniformDataType.Float, 1);
        float tiling = key.Texture is null ? 0f : key.WorldTiling;
        Rlgl.SetUniform(_tiling, &tiling, (int)ShaderUniformDataType.Float, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
    }
}
