namespace Sangar.Engine.Pictures;

/// <summary>One pixel: red, green, blue and alpha, 0..255 each, straight (not premultiplied) alpha.</summary>
public readonly record struct Rgba32(byte R, byte G, byte B, byte A = 255);
