/*
 * Paints a three-colour gradient with one large quad, after the opaque meshes so that hidden sky
 * is not shaded. The camera's axes go to the shader as uniforms, which is how the gradient follows
 * the view.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using Font = Engine.Font;

namespace Engine;

// The sky gradient behind everything.
internal sealed unsafe partial class SceneRenderer
{
    void DrawSky(Camera cam, Material sky, int width, int height)
    {
        var rot = cam.Transform.Rotation;
        // An orthographic camera has no view angle, so it gets a fixed one: 30 degrees either side
        // vertically, a half-height of about 0.577.
        var half = cam.Orthographic ? new Vector2(MathF.Tan(MathF.PI / 6) * cam.Aspect, MathF.Tan(MathF.PI / 6)) : cam.HalfExtents();
        SetVec2(_sky, _locSkySize, new Vector2(width, height));
        SetVec3(_sky, _locSkyRight, Vector3.Transform(Vector3.UnitX, rot) * half.X);
        SetVec3(_sky, _locSkyUp, Vector3.Transform(Vector3.UnitY, rot) * half.Y);
        SetVec3(_sky, _locSkyForward, Vector3.Transform(Vector3.UnitZ, rot));
        SetColor(_sky, _locSkyTop, sky.GetColor(Skies.TopColor));
        SetColor(_sky, _locSkyHorizon, sky.GetColor(Skies.HorizonColor));
        SetColor(_sky, _locSkyBottom, sky.GetColor(Skies.BottomColor));
        // Behind everything: only where the opaque meshes left the cleared depth.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // The sky must not write depth, or it could hide what is drawn after it.
        Rlgl.DisableDepthMask();
        Raylib.BeginShaderMode(_sky);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex3f(-1f, -1f, 0f); Rlgl.Vertex3f(1f, -1f, 0f); Rlgl.Vertex3f(1f, 1f, 0f); Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.End();
        // Ending the shader mode flushes the quad, so it has to come before depth writes and
        // culling are restored.
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }
}
