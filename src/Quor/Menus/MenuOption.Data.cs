/*
 * Fills an option from its XML element: the scene entities it is bound to, its flags and timings,
 * its actions and its focus animation. SetMenuData does the work in an order that matters, because
 * later steps use what earlier ones stored: the entity comes first, then the sequence names and
 * the focus target, and only then SetAnimationResource, which reads all three. ReadActions turns
 * the child elements into entries of m_Input and the two focus lists. Most attributes that are
 * absent leave the field as it was.
 */
using System.Globalization;
using System.Xml;
using Quor.SVG;

namespace Quor.Menus;

// Reading an "option" element and binding the select/deselect animation.
public partial class MenuOption
{
    /// <summary>
    /// Tests the first character only, so "yes" and "Y" are alike for "tTyY". A missing attribute
    /// reads as an empty string and gives false.
    /// </summary>
    private static bool FirstIs(XmlElement e, string attr, string chars)
    {
        string v = e.GetAttribute(attr);
        return v.Length > 0 && chars.IndexOf(v[0]) >= 0;
    }

    /// <summary>
    /// "True", "t" and "1" pass; "yes" does not, unlike the FirstIs checks that list y. Empty text
    /// gives false.
    /// </summary>
    private static bool LowerStartsTrueOrOne(string v)
    {
        string l = v.ToLowerInvariant();
        return l.Length > 0 && (l[0] == 't' || l[0] == '1');
    }

    public virtual void SetMenuData(MenuLayer layer, SVGResource? svg, XmlElement element)
    {
        m_MenuLayer = layer;
        string name = element.GetAttribute("name");
        Debug.Assert(element.HasAttribute("name"), "MenuOption::SetMenuData invalid name!");
        SetName(name);
        m_SVGEntity = svg?.Find(name);
        // The sub-entity replaces the bound entity, so the hit box below, the swap nodes and the
        // default colour and scale are all looked up from it and not from the named entity.
        if (element.HasAttribute("subentity") && m_SVGEntity != null)
            m_SVGEntity = SVGEntity.Find(m_SVGEntity, element.GetAttribute("subentity"), typeof(SVGEntity));
        if (element.HasAttribute("hitbox") && m_SVGEntity != null)
            m_HitBox = SVGEntity.Find(m_SVGEntity, element.GetAttribute("hitbox"), typeof(SVGEntity));
        // Searched in the whole scene, not below the bound entity, so a clip box may lie outside
        // the option.
        if (element.HasAttribute("clipbox")) m_clipBox = svg?.Find(element.GetAttribute("clipbox"));
        if (element.HasAttribute("bannertext")) m_BannerText = element.GetAttribute("bannertext");
        if (element.HasAttribute("menubutton")) m_MenuButton = FirstIs(element, "menubutton", "tTyY");
        if (element.HasAttribute("quadrantaction")) m_QuadrantAction = FirstIs(element, "quadrantaction", "tTyY");
        if (element.HasAttribute("usertag")) m_UserTag = element.GetAttribute("usertag");
        if (element.HasAttribute("default")) m_Default = FirstIs(element, "default", "tTyY1");
        // The shared defaults are copied here; changing them later does not affect an option that
        // has already been read.
        m_ButtonTouchDownSFX = m_DefaultButtonTouchDownSFX;
        m_ButtonPressSFX = m_DefaultButtonPressSFX;
        // This attribute can only switch the sound off; any other value leaves m_SendSoundEvent
        // unchanged.
        if (element.HasAttribute("audio") && FirstIs(element, "audio", "fFnN0")) m_SendSoundEvent = false;
        // A value starting with d makes the option fire while touched; any other value makes it
        // fire on release.
        if (element.HasAttribute("touch")) m_InputOnEdgeDown = FirstIs(element, "touch", "dD");
        if (TryFloat(element, "autorepeatfirst", out float first)) m_AutoRepeatFirst = first;
        if (TryFloat(element, "autorepeat", out float repeat)) m_AutoRepeat = repeat;
        if (element.HasAttribute("blockOnSelect")) m_BlockInputWhenSelected = FirstIs(element, "blockOnSelect", "tTyY1");
        // Text that is not a whole number keeps the current group.
        if (element.HasAttribute("group") &&
            int.TryParse(element.GetAttribute("group"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int group))
            m_GroupNum = group;
        string animationRoot = element.GetAttribute("animationRoot");
        // Both names must be stored before SetAnimationResource runs, since it looks the sequences
        // up by them.
        if (element.HasAttribute("select")) m_SelectAnim = element.GetAttribute("select");
        if (element.HasAttribute("deselect")) m_DeselectAnim = element.GetAttribute("deselect");
        if (element.HasAttribute("canHaveFocus")) m_CanBeFocused = LowerStartsTrueOrOne(element.GetAttribute("canHaveFocus"));

        if (element.HasAttribute("FocusScaleTint") && LowerStartsTrueOrOne(element.GetAttribute("FocusScaleTint")))
        {
            m_PerformFocusScale = m_PerformFocusTint = true;
            // The option's own entity is the target until a named one is found, so a wrong target
            // name is logged and the effect still applies to the option itself. This also has to
            // precede the animation, which takes the focus target as its root.
            m_FocusScaleTarget = m_FocusTintTarget = m_SVGEntity;
            if (element.HasAttribute("FocusScaleTintTarget"))
            {
                string targetName = element.GetAttribute("FocusScaleTintTarget");
                SVGEntity? target = svg?.Find(targetName);
                if (target == null) Debug.LogError("Could not find FocusScaleHintTarget " + targetName);
                else m_FocusScaleTarget = m_FocusTintTarget = target;
            }
        }

        if (element.HasAttribute("animation"))
        {
            SVGAnimationResource? anim = layer.GetMenuListResource()?.GetAnimation(element.GetAttribute("animation"));
            if (anim == null) Debug.LogError("MenuOption::SetMenuData pAnimation is null\n");
            else SetAnimationResource(animationRoot, anim);
        }

        if (element.HasAttribute("NodeSwap") && LowerStartsTrueOrOne(element.GetAttribute("NodeSwap")) && m_SVGEntity != null)
        {
            // The nodes are found below the bound entity; RefreshTouchUpDown later shows one and
            // hides the other according to focus.
            if (element.HasAttribute("DownNode")) m_DownImage = SVGEntity.Find(m_SVGEntity, element.GetAttribute("DownNode"), typeof(SVGEntity));
            if (element.HasAttribute("UpNode")) m_UpImage = SVGEntity.Find(m_SVGEntity, element.GetAttribute("UpNode"), typeof(SVGEntity));
        }

        ReadActions(layer, element);

        // Taken at load, before focus can change the entity, so that losing focus has a look to go
        // back to.
        if (m_SVGEntity != null)
        {
            m_DefaultTint = m_SVGEntity.GetColour();
            m_DefaultScale = m_SVGEntity.GetScale();
        }
    }

    /// <summary>
    /// True only when the attribute exists and parses; otherwise the value is 0 and callers keep
    /// their field. The invariant culture makes "0.5" read the same on a system that writes
    /// decimals with a comma.
    /// </summary>
    private static bool TryFloat(XmlElement e, string attr, out float value)
    {
        value = 0f;
        return e.HasAttribute(attr) &&
            float.TryParse(e.GetAttribute(attr), NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>
    /// Element names are matched in any case. Focus actions add up in document order, while m_Input
    /// holds one action per input, so a second "input" of the same type replaces the first.
    /// </summary>
    private void ReadActions(MenuLayer layer, XmlElement element)
    {
        for (XmlElement? c = XMLHelper.FirstChildElement(element); c != null; c = XMLHelper.NextSiblingElement(c))
        {
            string kind = c.Name.ToLowerInvariant();
            if (kind != "input" && kind != "gotfocus" && kind != "losefocus") continue;
            MenuAction? action = MakeAction(layer, c);
            if (action == null) continue;
            if (kind == "gotfocus") m_GotFocusActions.Add(action);
            else if (kind == "losefocus") m_LoseFocusActions.Add(action);
            else
            {
                // The action has already been created and registered by now; an unknown type only
                // keeps it out of m_Input.
                eInput input = ParseInputType(c.GetAttribute("type"));
                if (input != eInput.eInputNone) m_Input[input] = action;
            }
        }
    }

    /// <summary>
    /// An "action" attribute creates a new action and adds it to the list resource, while
    /// "actionlist" looks up an existing one by name. The first wins when both are present: with
    /// action="" the result is null even if "actionlist" names something.
    /// </summary>
    private static MenuAction? MakeAction(MenuLayer layer, XmlElement c)
    {
        MenuListResource? list = layer.GetMenuListResource();
        if (c.HasAttribute("action"))
        {
            string text = c.GetAttribute("action");
            if (text.Length == 0) return null;
            MenuAction? action = MenuAction.CreateMenuAction(text, layer);
            if (action != null) list?.AddMenuAction(action);
            return action;
        }
        string reference = c.GetAttribute("actionlist");
        return reference.Length > 0 ? list?.FindMenuAction(reference) : null;
    }

    /// <summary>
    /// Case is ignored, so "Select" gives eInputSelect. Null, empty and unknown text give
    /// eInputNone, which ReadActions drops.
    /// </summary>
    public static eInput ParseInputType(string? type) => (type ?? "").ToLowerInvariant() switch
    {
        "up" => eInput.eInputUp,
        "down" => eInput.eInputDown,
        "left" => eInput.eInputLeft,
        "right" => eInput.eInputRight,
        "start" => eInput.eInputStart,
        "select" => eInput.eInputSelect,
        "cancel" => eInput.eInputCancel,
        "select_x" => eInput.eInputSelect_x,
        "select_y" or "secondary2" => eInput.eInputSelect_y,
        "ltrigger" => eInput.eInputLTrigger,
        "rtrigger" => eInput.eInputRTrigger,
        "lbumper" => eInput.eInputLBumper,
        "rbumper" => eInput.eInputRBumper,
        _ => eInput.eInputNone,
    };

    /// <summary>
    /// Creates the option's player, finds its two sequences and binds the player to part of the
    /// scene. The entity, sequence names and focus target must already be set. Without an entity
    /// the player exists but stays unbound.
    /// </summary>
    public void SetAnimationResource(string? rootNode, SVGAnimationResource anim)
    {
        anim.ClearRemaps();
        m_AnimationPlayer = new SVGAnimationPlayer(anim);
        m_Sequence[(int)Sequence.MENUOPTION_ANIM_SELECT] = anim.FindSequence(m_SelectAnim);
        m_Sequence[(int)Sequence.MENUOPTION_ANIM_DESELECT] = anim.FindSequence(m_DeselectAnim);
        Debug.Assert(m_Sequence[0] != null, "MenuOption failed to find select sequence");
        Debug.Assert(m_Sequence[1] != null, "MenuOption failed to find deselect sequence");
        if (m_SVGEntity == null)
        {
            Debug.LogError("MenuOption has no SVG group to bind animation to (Layer: " + m_MenuLayer?.GetName() + "(MenuOption: " + GetName() + ") \n");
            return;
        }
        // The focus target is the default root. A root name overrides it only if it finds an
        // SVGGroup below the bound entity; otherwise the default stays without a message.
        SVGEntity root = m_FocusScaleTarget ?? m_SVGEntity;
        if (!string.IsNullOrEmpty(rootNode) && m_SVGEntity.FindNextChildByNameRecursive(rootNode, null) is SVGGroup named) root = named;
        // The player is bound to the root's group 0, not to the root itself. A root that is not an
        // SVGGroup gives null here.
        m_AnimationRootNode = (root as SVGGroup)?.GetGroup(0);
        m_AnimationPlayer.SetHierarchy(m_AnimationRootNode);
        m_AnimationPlayer.BindToGroup(m_AnimationRootNode, false);
    }
}
