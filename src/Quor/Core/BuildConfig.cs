/*
 * Holds build switches as compile-time constants, so code that uses one must be recompiled to see
 * a change.
 */
namespace Quor;

public static class BuildConfig
{
    public const bool DEBUG_ENABLED = true;
    public const bool PROFILING_ENABLED = false;
    public const bool PROFILE_LOAD_TIMES = true;
    public const bool USE_SUBMISSION_VERSION_NUMBER = false;
    public const bool MASTER_BUILD = false;
}
