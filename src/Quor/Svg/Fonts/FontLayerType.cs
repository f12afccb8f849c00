/*
 * Tells which part of the lettering a font layer draws.
 */
namespace Quor.SVG;

public enum FontLayerType
{
    FontLayerType_Fill = 0,
    FontLayerType_Stroke = 1,
    FontLayerType_Shadow = 2,
}
