// Autoplay's way through the picture chooser: the pictures are touched directly, not through options.
using Quor.SVG;

public partial class MenuLayerProfileSelect : IAutoplayDragSource
{
    /// <summary>While choosing a picture, a short press on each picture that can be seen on screen.</summary>
    public void GetAutoplayDrags(List<AutoplayDrag> drags)
    {
        if (m_ProfileStage != ProfileStage.eChooseIcon) return;
        foreach (SVGImage? icon in m_PlayerIcons)
        {
            if (icon == null || !icon.VisibleForRender()) continue;
            icon.GetBounds(out var tl, out var br);
            var centre = (tl + br) * 0.5f;
            var onScreen = SVGSpaceToScreenSpace(centre);
            if (onScreen.X < 0f || onScreen.X > 1f || onScreen.Y < 0f || onScreen.Y > 1f) continue;
            drags.Add(new AutoplayDrag(this, centre, centre, 1));
        }
    }
}
