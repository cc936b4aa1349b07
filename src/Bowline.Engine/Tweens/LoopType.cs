namespace Bowline.Engine.Tweens;

/// <summary>How a looping tween starts its next round: from the start again, or played backwards.</summary>
public enum LoopType { Restart, Yoyo }
