/*
 * Tells which fields of an OverlayCommand its Draw method filled.
 */
namespace Quor.Host;

public enum OverlayKind { Texture, Rectangle, Label }
