using System.Numerics;
using Raylib_cs;

namespace Engine;

/// <summary>A lit shader and the places of its uniforms. The full one and the plain one (no texture, no highlight,
/// no vertex colours: what most figure parts are) take the same uniforms, so lighting is set on both alike.</summary>
internal sealed unsafe class LitProgram
{
    public readonly Shader Shader;
    readonly int _mvp, _texture0, _lightVP, _lightDir, _lightColor, _ambient, _viewPos, _shadowMode, _shadowStrength,
        _shadowMap, _shadowTexel, _emission, _gloss, _unlit, _tiling, _textured;

    public LitProgram(Shader shader)
    {
        Shader = shader;
        int Loc(string name) => Raylib.GetShaderLocation(shader, name);
        _mvp = Loc("mvp"); _texture0 = Loc("texture0"); _lightVP = Loc("lightVP"); _lightDir = Loc("lightDir");
        _lightColor = Loc("lightColor"); _ambient = Loc("ambient"); _viewPos = Loc("viewPos"); _shadowMode = Loc("shadowMode");
        _shadowStrength = Loc("shadowStrength"); _shadowMap = Loc("shadowMap"); _shadowTexel = Loc("shadowTexel");
        _emission = Loc("emission"); _gloss = Loc("glossiness"); _unlit = Loc("unlit"); _tiling = Loc("worldTiling");
        _textured = Loc("textured");
    }

    /// <summary>Whether a batch can use the plain program and look the same.</summary>
    public static bool IsPlain(MaterialKey key, Mesh mesh) => key.Texture is null && key.Glossiness <= 0f && mesh.Colors is null;

    public void SetLighting(Vector3 dir, Vector3 color, Vector3 ambient, Vector3 viewPos, int shadowMode, float strength, float texel, Matrix4x4 lightVP, uint shadowMap, int shadowSlot)
    {
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniform(_lightDir, &dir, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(_lightColor, &color, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(_ambient, &ambient, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(_viewPos, &viewPos, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(_shadowMode, &shadowMode, (int)ShaderUniformDataType.Int, 1);
        Rlgl.SetUniform(_shadowStrength, &strength, (int)ShaderUniformDataType.Float, 1);
        Rlgl.SetUniform(_shadowTexel, &texel, (int)ShaderUniformDataType.Float, 1);
        Rlgl.SetUniformMatrix(_lightVP, GlMath.ToRaylib(lightVP));
        if (shadowMode > 0)
        {
            Rlgl.ActiveTextureSlot(shadowSlot);
            Rlgl.EnableTexture(shadowMap);
            Rlgl.SetUniform(_shadowMap, &shadowSlot, (int)ShaderUniformDataType.Int, 1);
            Rlgl.ActiveTextureSlot(0);
        }
        Rlgl.DisableShader();
    }

    /// <summary>Makes this the drawing program for a pass seen through <paramref name="viewProjection"/>.</summary>
    public void Use(Matrix4x4 viewProjection)
    {
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniformMatrix(_mvp, GlMath.ToRaylib(viewProjection));
        int unit = 0;
        Rlgl.SetUniform(_texture0, &unit, (int)ShaderUniformDataType.Int, 1);
    }

    public void SetLook(MaterialKey key, uint texture)
    {
        var e = new Vector3(key.Emission.R, key.Emission.G, key.Emission.B);
        float gloss = key.Glossiness;
        int unlit = key.Shader is "Unlit" or "Particle" ? 1 : 0;
        Rlgl.SetUniform(_emission, &e, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(_gloss, &gloss, (int)ShaderUniformDataType.Float, 1);
        Rlgl.SetUniform(_unlit, &unlit, (int)ShaderUniformDataType.Int, 1);
        float tiling = key.Texture is null ? 0f : key.WorldTiling;
        Rlgl.SetUniform(_tiling, &tiling, (int)ShaderUniformDataType.Float, 1);
        int textured = key.Texture is null ? 0 : 1;
        Rlgl.SetUniform(_textured, &textured, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
    }
}
