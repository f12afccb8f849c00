using System.Numerics;
using Quor;
using Quor.Host;

// The full-screen loading splash, drawn in the overlay pass while anything is loading.
public partial class Game
{
    public const string DEFAULT_SPLASH = "GUI/LoadingSplash";
    /// <summary>Splash pictures are 3640 × 1536 (wide enough for 21:9): width per unit of screen height.</summary>
    public const float SPLASH_ASPECT = 2.3697917f;

    internal bool m_showloading = true;
    internal bool m_DesiredShowLoading = true;
    internal Texture2D? m_LoadingImage;
    internal bool m_ShowLoadingText;
    internal Texture2D? m_LoadingText;
    /// <summary>Screen pixels from the top-left: x, y, width, height.</summary>
    internal Vector4 m_LoadingTextRect;
    private string m_LoadingImagePath = "";

    public void ShowLoading() => m_DesiredShowLoading = true;
    public void HideLoading() => m_DesiredShowLoading = false;
    public bool ShouldLoadScreenBeVisible() => m_showloading;

    /// <summary>x, y, width, height of the splash for a screen: full height, centred, cropped left and right.</summary>
    public static Vector4 GetSplashRect(float screenWidth, float screenHeight)
    {
        float w = screenHeight * SPLASH_ASPECT + 2f;
        return new Vector4(-(w - screenWidth) / 2f, 0f, w, screenHeight);
    }

    /// <summary>A caption picture scaled with the screen height (1.2 at 1024 pixels) and centred.</summary>
    public static Vector4 GetCaptionRect(int pictureWidth, int pictureHeight, float screenWidth, float screenHeight)
    {
        float scale = screenHeight * 1.2f / 1024f;
        float w = pictureWidth * scale, h = pictureHeight * scale;
        return new Vector4(screenWidth / 2f - w / 2f, screenHeight / 2f - h / 2f, w, h);
    }

    public void SetLoadingImage(string path, bool showLoadingText)
    {
        m_LoadingImagePath = path;
        m_LoadingImage = PlatformUtils.LoadResource<Texture2D>(path);
        m_ShowLoadingText = showLoadingText;
        m_LoadingText = null;
        m_LoadingTextRect = Vector4.Zero;
        if (!showLoadingText) return;

        SaveGameTibble.Language locale = SaveGameTibble.Instance()?.LOCALE ?? SaveGameTibble.Language.eEnglish;
        if (locale != SaveGameTibble.Language.eEnglish)
            m_LoadingText = PlatformUtils.LoadResource<Texture2D>("GUI/LoadingText_" + SaveGameTibble.LanguageToString(locale));
        m_LoadingText ??= PlatformUtils.LoadResource<Texture2D>("GUI/LoadingText");
        if (m_LoadingText != null)
            m_LoadingTextRect = GetCaptionRect(m_LoadingText.Width, m_LoadingText.Height, HostScreen.width, HostScreen.height);
    }

    public override void OnOverlay()
    {
        m_CurrentScene?.m_Controller?.DrawOverlayGUI();
        Quor.SVG.SVGText.RenderOverlayTexts();

        m_showloading = m_DesiredShowLoading;
        AppServices.Current.SetNarrationQueuePaused?.Invoke(m_showloading);
        if (m_SceneLoaded && !m_showloading) return;

        // A missing default picture is not looked for again every frame.
        if (m_LoadingImage == null && m_LoadingImagePath != DEFAULT_SPLASH) SetLoadingImage(DEFAULT_SPLASH, false);

        Vector4 r = GetSplashRect(HostScreen.width, HostScreen.height);
        if (m_LoadingImage != null) Overlay.DrawTexture(r.X, r.Y, r.Z, r.W, m_LoadingImage);
        else Overlay.DrawRectangle(r.X, r.Y, r.Z, r.W, GameConfig.BACKGROUND_COLOR_BLUE);

        if (m_ShowLoadingText && m_LoadingText != null)
            Overlay.DrawTexture(m_LoadingTextRect.X, m_LoadingTextRect.Y, m_LoadingTextRect.Z, m_LoadingTextRect.W, m_LoadingText);
    }
}
