namespace GameCore.GameUI;

/// <summary>The page shown while the level waits for its first tap.</summary>
public interface IStartPage { }

/// <summary>The page shown while playing; it carries the stage switch control.</summary>
public interface IProgressPage { }

/// <summary>The page shown after a won level.</summary>
public interface IWinPage { }

/// <summary>The page shown after a lost level.</summary>
public interface IFailPage { }
