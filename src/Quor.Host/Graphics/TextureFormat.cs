/*
 * Sets how many bytes each pixel takes in Texture2D.Pixels.
 */
namespace Quor.Host;

public enum TextureFormat { RGBA32, Alpha8 }
