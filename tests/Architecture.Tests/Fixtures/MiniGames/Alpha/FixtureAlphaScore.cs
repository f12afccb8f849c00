// A mini-game fixture without method bodies of its own, found by its type documents.
public sealed class FixtureAlphaScore { public int m_Eggs; }
