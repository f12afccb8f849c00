namespace Quor;

public static class EngineConfig
{
    /// <summary>Scene and animation loaders try the binary file first.</summary>
    public const bool USE_AEB_SVG = true;
    public const bool SVG_DEBUG_LOAD_TIMES = true;
    public const bool SVG_CLAMP_ANIMATION_DELTA = true;
    public const float SVG_MAX_ANIMATION_DELTA = 0.08f;
    public const bool PARSE_DEBUG = false;
    public const bool WEB_REQUEST_DEBUG = false;
    public const bool ANALYTICS_DEBUG = false;
    public const bool SOCIAL_NETWORK_DEBUG = false;
    public const bool PARSE_LOGS = false;

    /// <summary>Prefix of every resource path the loaders form from a file name.</summary>
    public static string ASSET_MANAGER_ROOT { get; internal set; } = "AssetManager/";
}
