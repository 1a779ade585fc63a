namespace MergeSiege.Engine.Rendering;

/// <summary>What a draw item shows: a world picture, one particle, or an interface image or text.</summary>
public enum DrawKind { Sprite, Particle, Image, Text, Canvas }
