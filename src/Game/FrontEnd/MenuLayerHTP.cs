using System.Numerics;
using System.Xml;
using Quor;
using Quor.Menus;
using Quor.SVG;

/// <summary>
/// How to play, the first menu of most games: speaks its narration and keeps the play button's icon
/// and label centred on the button whatever length the label has in the player's language.
/// </summary>
public class MenuLayerHTP : MenuLayer
{
    public const float LABEL_WIDTH = 580f;

    internal string m_Narration = "";
    internal SVGText? m_ButtonLabel;
    internal SVGEntity? m_ButtonIcon;
    internal SVGEntity? m_ButtonBG;

    public override void SetExtraData(XmlElement element)
    {
        base.SetExtraData(element);
        if (element.HasAttribute("narration")) m_Narration = element.GetAttribute("narration");
    }

    public override bool Initialize()
    {
        bool ok = base.Initialize();
        SVGResource? svg = GetSVGResource();
        m_ButtonLabel = svg?.FindText("PLAY_002");
        m_ButtonIcon = svg?.Find("Play_Icon");
        m_ButtonBG = svg?.Find("Button_Play_Click");
        if (m_ButtonLabel != null)
        {
            m_ButtonLabel.SetWidth(LABEL_WIDTH);
            m_ButtonLabel.SetTextBoxType(SVGTextBoxType.SVGTextBox_Fit);
        }
        return ok;
    }

    public override void EnterPage()
    {
        Game.Instance()?.HideLoading();
        MenuLayerExit.GetInstance()?.SetExitButton(MenuLayerExit.ExitButton.eSmall);
        if (m_Narration.Length > 0) AudioManager.Instance().QueueNarration(m_Narration, 0f);
        base.EnterPage();
    }

    public override void Process()
    {
        if (!MenuLayerExit.IsBlockingInput()) base.Process();
    }

    public override bool Animate()
    {
        AlignPlayButton();
        return MenuLayerExit.IsBlockingInput() || base.Animate();
    }

    internal void AlignPlayButton()
    {
        if (m_ButtonBG != null && m_ButtonIcon != null && m_ButtonLabel != null) AlignPlayButton(m_ButtonBG, m_ButtonIcon, m_ButtonLabel);
    }

    /// <summary>Moves icon and label half the way to the button's centre, so a new label settles within a few frames.</summary>
    internal static void AlignPlayButton(SVGEntity background, SVGEntity icon, SVGEntity label)
    {
        background.GetBounds(out Vector2 bgTL, out Vector2 bgBR);
        icon.GetBounds(out Vector2 iconTL, out Vector2 iconBR);
        label.GetBounds(out Vector2 labelTL, out Vector2 labelBR);
        float contentCentre = (Math.Min(iconTL.X, labelTL.X) + Math.Max(iconBR.X, labelBR.X)) * 0.5f;
        float bgCentre = (bgTL.X + bgBR.X) * 0.5f;
        float shift = (bgCentre - contentCentre) * 0.5f;
        label.SetPositionX(label.GetPosition().X + shift);
        icon.SetPositionX(icon.GetPosition().X + shift);
    }
}
