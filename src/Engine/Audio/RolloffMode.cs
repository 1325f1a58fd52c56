namespace Engine.Audio;

/// <summary>How a 3D sound fades with distance between its minimum and maximum distance.</summary>
public enum RolloffMode { Logarithmic, Linear }
