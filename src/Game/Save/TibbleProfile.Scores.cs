using Quor;

/// <summary>Counters, high scores and the sticker awards they trigger.</summary>
public partial class TibbleProfile
{
    // Coop modes as the coop numbers them: 0 one hut, 1 one hut timed, 2 two huts, 3 two huts timed.
    public const int COOP_SINGLE_HUT = 0;
    public const int COOP_SINGLE_HUT_TIMED = 1;
    public const int COOP_DOUBLE_HUT = 2;
    public const int COOP_DOUBLE_HUT_TIMED = 3;

    private static void TriggerStickerEarned(bool showContinueQuit) =>
        AppServices.Current.TriggerStickerEarned?.Invoke(showContinueQuit);

    /// <summary>Every 100th egg laid earns a sticker.</summary>
    public void OnLayEgg()
    {
        m_EggsLaid++;
        if (m_EggsLaid % 100 == 0) TriggerStickerEarned(true);
    }

    public int GetNumEggsLaid() => m_EggsLaid;

    /// <summary>Every 20th correctly sorted egg earns a sticker; the untimed modes offer continue/quit.</summary>
    public void OnCoopEggCorrect()
    {
        m_CoopEggsCorrect++;
        if (m_CoopEggsCorrect % 20 != 0) return;
        int mode = AppServices.Current.GetCoopMode?.Invoke() ?? COOP_SINGLE_HUT;
        TriggerStickerEarned(mode == COOP_SINGLE_HUT || mode == COOP_DOUBLE_HUT);
    }

    public int GetCoopHighScore(int mode) => mode switch
    {
        COOP_SINGLE_HUT => m_HighScoreCoopSingle,
        COOP_SINGLE_HUT_TIMED => m_HighScoreCoopSingleTimed,
        COOP_DOUBLE_HUT => m_HighScoreCoopDouble,
        COOP_DOUBLE_HUT_TIMED => m_HighScoreCoopDoubleTimed,
        _ => 0,
    };

    public void UpdateCoopHighScore(int mode, int currentScore)
    {
        switch (mode)
        {
            case COOP_SINGLE_HUT: m_HighScoreCoopSingle = Math.Max(m_HighScoreCoopSingle, currentScore); break;
            case COOP_SINGLE_HUT_TIMED: m_HighScoreCoopSingleTimed = Math.Max(m_HighScoreCoopSingleTimed, currentScore); break;
            case COOP_DOUBLE_HUT: m_HighScoreCoopDouble = Math.Max(m_HighScoreCoopDouble, currentScore); break;
            case COOP_DOUBLE_HUT_TIMED: m_HighScoreCoopDoubleTimed = Math.Max(m_HighScoreCoopDoubleTimed, currentScore); break;
        }
    }

    public int GetHighScoreMPTibble() => m_HighScoreMPTibble;
    public int GetHighScoreMPTibbleTimed() => m_HighScoreMPTibbleTimed;
    public int GetHighScoreMPNubbin() => m_HighScoreMPNubbin;
    public int GetHighScoreMPNubbinTimed() => m_HighScoreMPNubbinTimed;

    public void UpdateHighScoreMPTibble(int score) => m_HighScoreMPTibble = Math.Max(m_HighScoreMPTibble, score);
    public void UpdateHighScoreMPTibbleTimed(int score) => m_HighScoreMPTibbleTimed = Math.Max(m_HighScoreMPTibbleTimed, score);
    public void UpdateHighScoreMPNubbin(int score) => m_HighScoreMPNubbin = Math.Max(m_HighScoreMPNubbin, score);
    public void UpdateHighScoreMPNubbinTimed(int score) => m_HighScoreMPNubbinTimed = Math.Max(m_HighScoreMPNubbinTimed, score);

    /// <summary>Maze 0-5; any other value reads 0.</summary>
    public int GetMazeHighScore(int maze) => maze >= 0 && maze < NUM_MAZES ? m_HighScoreMaze[maze] : 0;

    /// <summary>Called with the running score each time a chick gets through; every multiple of 20 earns a sticker.</summary>
    public void UpdateMazeHighScore(int maze, int score)
    {
        if (maze < 0 || maze >= NUM_MAZES) return;
        m_HighScoreMaze[maze] = Math.Max(m_HighScoreMaze[maze], score);
        if (score % 20 == 0) TriggerStickerEarned(true);
    }

    public void OnChickThroughMaze() => m_TotalChicksThroughMaze++;
}
