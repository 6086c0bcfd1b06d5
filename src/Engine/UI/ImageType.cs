/*
 * Drawing modes for an Image's Type.
 */
namespace Engine;

/// <summary>
/// Image.GetFilledPart ignores FillAmount for Simple and Sliced.
/// </summary>
public enum ImageType { Simple, Sliced, Filled }
