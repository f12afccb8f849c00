/*
 * Turns parsed list elements into layers and pages and appends them to the resource's lists.
 * CreateLayer builds a layer, attaches scene and animation, then has ParseLayerChildren add
 * options, scroll panels and clones. CreatePage finds its layers by name among those already made,
 * so a "menulayer" must be parsed before the "menu" that uses it. The scroll panel being filled is
 * kept in m_CurrentScrollPanel while its children are parsed.
 */
using System.Globalization;
using System.Xml;
using Quor.SVG;

namespace Quor.Menus;

// Building layers, pages, options and look-ups from parsed elements.
public partial class MenuListResource
{
    /// <summary>
    /// Layers all lists of a run may make. The packaged lists make six; each layer loads and owns its
    /// scene, so a damaged list naming thousands would cost gigabytes.
    /// </summary>
    public const int MAX_LAYERS = 256;

    /// <summary>
    /// The layer joins m_MenuLayers only in the last step, so FindMenuLayer cannot return it half
    /// built. A refused layer is absent from the list, and a page that names it logs an error and
    /// goes on.
    /// </summary>
    private void CreateLayer(XmlElement e)
    {
        // Counts layers from earlier files too, since the lists only grow. With 255 present one
        // more is made; with 256 the next is refused.
        if (m_MenuLayers.Count >= MAX_LAYERS)
        {
            if (!m_TooManyLayers)
                Debug.LogError("MenuListResource: more than " + MAX_LAYERS + " layers; layer " + e.GetAttribute("name") + " and later ones are skipped");
            m_TooManyLayers = true;
            return;
        }
        string className = e.GetAttribute("class");
        MenuLayer? layer;
        if (className.Length > 0)
        {
            layer = MenuClasses.Layers.Create(className);
            if (layer == null)
            {
                Debug.Assert(false, "MenuListResource::ParseFile - Unknown MenuLayer class type " + className);
                return;
            }
        }
        else layer = new MenuLayer();

        // A provisional name, in place while the scene is set and bound; the "name" attribute
        // replaces it below.
        layer.SetName(className);
        string svgFile = e.GetAttribute("svgfile");
        if (svgFile.Length > 0) layer.SetSVGFile(svgFile);

        SVGAnimationResource? sceneAnimation = layer.GetSVGResource()?.GetAnimationResource();
        string animation = e.GetAttribute("animation");
        // The scene's own animation wins, and the "animation" attribute is used only when the
        // scene brings none. This is why the scene file is set first.
        if (sceneAnimation != null) layer.SetAnimationResource(sceneAnimation);
        else if (animation.Length > 0) layer.SetAnimationResource(GetAnimation(animation));
        layer.Bind();

        string renderGroup = e.GetAttribute("rendergroup");
        if (renderGroup.Length > 0) layer.SetRenderGroupName(renderGroup);

        m_CurrentFragment = layer;
        layer.SetMenuListResource(this);
        layer.SetName(e.GetAttribute("name"));
        layer.SetExtraData(e);
        ParseLayerChildren(layer, e);
        m_MenuLayers.Add(layer);
    }

    /// <summary>
    /// Set at the first refusal so that the error is logged once rather than for each later layer.
    /// </summary>
    private bool m_TooManyLayers;

    /// <summary>Options, scroll panels (whose children nest with the panel current) and clones.</summary>
    private void ParseLayerChildren(MenuLayer layer, XmlElement parent, int depth = 0)
    {
        SVGResource? svg = layer.GetSVGResource();
        for (XmlElement? c = XMLHelper.FirstChildElement(parent); c != null; c = XMLHelper.NextSiblingElement(c))
        {
            // Child names match in any case here, whereas CreatePage accepts only the exact name
            // "layer".
            switch (c.Name.ToLowerInvariant())
            {
                case "option":
                    MenuOption? option = layer.AddOption(svg, c);
                    // An option inside a panel is registered twice: with the layer by AddOption
                    // and with the innermost panel here. Outside a panel only the layer has it.
                    if (option != null) m_CurrentScrollPanel?.AddMenuOption(option);
                    break;
                case "scrollpanel":
                    // Panels recurse; past the limit a damaged list would overflow the stack, which ends the process unannounced.
                    if (depth >= SVGResource.MAX_NESTING)
                    {
                        Debug.LogError("MenuListResource: scroll panels nested deeper than " + SVGResource.MAX_NESTING + " are skipped");
                        break;
                    }
                    MenuScrollPanel? panel = layer.AddScrollPanel(svg, c);
                    // The outer panel is remembered and put back after the children. If panel A
                    // holds option 1, panel B with option 2, then option 3, options 1 and 3 go to
                    // A and 2 to B.
                    MenuScrollPanel? previous = m_CurrentScrollPanel;
                    m_CurrentScrollPanel = panel;
                    ParseLayerChildren(layer, c, depth + 1);
                    m_CurrentScrollPanel = previous;
                    break;
                case "clone":
                    Clone(svg, c.GetAttribute("source"), c.GetAttribute("target"));
                    break;
            }
        }
    }

    /// <summary>
    /// Both groups are looked up in the layer's own scene. If either is missing, only this clone is
    /// dropped and the rest of the layer is still parsed.
    /// </summary>
    private static void Clone(SVGResource? svg, string source, string target)
    {
        SVGGroup? from = svg?.FindGroup(source);
        SVGGroup? to = svg?.FindGroup(target);
        if (from == null || to == null)
        {
            Debug.LogWarning("Menulayer SVG Clone , Invalid source or target " + source + " -> " + target);
            return;
        }
        to.CopyChildren(from);
    }

    private void CreatePage(XmlElement e)
    {
        var page = new MenuPage();
        string isDefault = e.GetAttribute("default");
        // Only the first character counts: "true" and "Yes" make the page a default, while "1", an
        // empty or an absent value does not.
        page.SetDefault(isDefault.Length > 0 && isDefault[0] is 't' or 'T' or 'y' or 'Y');
        m_CurrentPage = page;
        page.SetName(e.GetAttribute("name"));
        page.SetMenuName(e.GetAttribute("name"));
        for (XmlElement? c = XMLHelper.FirstChildElement(e); c != null; c = XMLHelper.NextSiblingElement(c))
        {
            if (c.Name != "layer") continue;
            string layerName = c.GetAttribute("name");
            MenuLayer? layer = FindMenuLayer(layerName);
            if (layer == null)
            {
                Debug.LogError(string.Format(CultureInfo.InvariantCulture, "MenuListResource {0} : Invalid layer name {1}\n", e.OwnerDocument?.DocumentElement?.Name, layerName));
                continue;
            }
            // The page receives the same object that the list holds, so a layer named by two pages
            // is shared between them, along with its state.
            page.AddLayer(layer);
        }
        m_MenuPages.Add(page);
    }

    /// <summary>The cached animation file, loaded on first use.</summary>
    public SVGAnimationResource GetAnimation(string name)
    {
        // The key is the exact, case-sensitive name. Layers asking for the same file receive one
        // shared resource, so a change to it shows in all of them.
        if (m_Animations.TryGetValue(name, out var cached)) return cached;
        var resource = new SVGAnimationResource();
        resource.Load(name);
        m_Animations[name] = resource;
        return resource;
    }

    public MenuAction? FindMenuAction(string? name)
    {
        foreach (MenuAction a in m_MenuActions) if (a.GetName() == name) return a;
        return null;
    }

    /// <summary>
    /// The first match in creation order wins. If a later file defines a layer under a name already
    /// taken, lookups still return the earlier one; actions and pages follow the same rule.
    /// </summary>
    public MenuLayer? FindMenuLayer(string? name)
    {
        foreach (MenuLayer l in m_MenuLayers) if (l.GetName() == name) return l;
        return null;
    }

    public MenuPage? FindMenuPage(string? name)
    {
        foreach (MenuPage p in m_MenuPages) if (p.GetName() == name) return p;
        return null;
    }

    /// <summary>Registers an action made from an option's element so that it is initialised after each load.</summary>
    public void AddMenuAction(MenuAction action) => m_MenuActions.Add(action);
}
