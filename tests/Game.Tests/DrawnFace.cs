using System.Numerics;

namespace PavonaRush.Game.Tests;

/// <summary>One face of a drawn cube mesh: the name of the object drawing it, its middle, its outward normal and its two half edges.</summary>
internal readonly record struct DrawnFace(string Owner, Vector3 Centre, Vector3 Normal, Vector3 U, Vector3 V);
