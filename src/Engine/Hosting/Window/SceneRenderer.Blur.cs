/*
 * Softens the scene in two passes, across and then down, so each pixel needs two short rows of
 * samples rather than a whole square. EnsureTargets has to run first with the frame's size, and
 * the scene has to be in _sceneTarget before BlurToScreen reads it. The first pass lands in
 * _blurTarget; the second goes to whatever target is current by then.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using Font = Engine.Font;

namespace Engine;

// The blurred picture behind a dialog: the scene drawn into a target, then blurred across and down.
internal sealed unsafe partial class SceneRenderer
{
    void EnsureTargets(int width, int height)
    {
        // The two targets are made and released together, so looking at one answers for both; an
        // id of 0 means neither exists yet.
        if (_sceneTarget.Id != 0 && _sceneTarget.Texture.Width == width && _sceneTarget.Texture.Height == height) return;
        if (_sceneTarget.Id != 0) { Raylib.UnloadRenderTexture(_sceneTarget); Raylib.UnloadRenderTexture(_blurTarget); }
        _sceneTarget = Raylib.LoadRenderTexture(width, height);
        _blurTarget = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_sceneTarget.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(_blurTarget.Texture, TextureFilter.Bilinear);
        // Clamped, or the blur would pull the bottom of the picture into its top edge.
        Raylib.SetTextureWrap(_sceneTarget.Texture, TextureWrap.Clamp);
        Raylib.SetTextureWrap(_blurTarget.Texture, TextureWrap.Clamp);
    }

    void BlurToScreen(int width, int height)
    {
        // Render textures keep their bottom row first, so the negative height turns the picture
        // upright.
        var flipped = new Rectangle(0, 0, width, -height);
        Raylib.BeginTextureMode(_blurTarget);
        Raylib.BeginShaderMode(_blur);
        SetVec2(_blur, _locBlurDir, new Vector2(1f / width, 0f));
        Raylib.DrawTextureRec(_sceneTarget.Texture, flipped, Vector2.Zero, RColor.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
        Raylib.BeginShaderMode(_blur);
        SetVec2(_blur, _locBlurDir, new Vector2(0f, 1f / height));
        Raylib.DrawTextureRec(_blurTarget.Texture, flipped, Vector2.Zero, RColor.White);
        Raylib.EndShaderMode();
    }
}
