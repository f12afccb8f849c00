// An enumeration of a mini-game fixture: no method bodies, so its room comes from the type's documents.
public enum FixtureAlphaMode { eTimed, eFree }
