using System.Numerics;
using PavonaRush.Engine.Rendering;

namespace PavonaRush.Engine.Raylib;

/// <summary>A mesh to draw this frame: its renderer, world matrix and world-space bounding box.</summary>
internal readonly record struct MeshDrawItem(MeshRenderer Renderer, Matrix4x4 World, Vector3 Min, Vector3 Max);
