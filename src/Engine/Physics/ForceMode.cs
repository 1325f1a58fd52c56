namespace Engine.Physics;

/// <summary>How a force is applied: over the next step (Force, Acceleration) or at once (Impulse, VelocityChange); the mass-free modes ignore mass.</summary>
public enum ForceMode { Force, Impulse, VelocityChange, Acceleration }
