namespace Quor.Menus;

/// <summary>
/// The values menu files and code talk through. <see cref="MenuEvent"/>: 0 none, -1 back, -2 open the
/// exit confirmation, -3 close it, -4 confirm the exit; 100 and up belong to each screen.
/// </summary>
public class MenuVars
{
    public int MenuEvent { get; set; }
    /// <summary>A second event channel menu files may set; no code reads it.</summary>
    public int HUDMenuEvent { get; set; }
    public bool Paused { get; set; }
    public bool BackButton { get; set; }
    public int StoreSubMenu { get; set; }

    /// <summary>Always 0; writes are ignored.</summary>
    public int CoalitionBadge
    {
        get => 0;
        set { }
    }
}
