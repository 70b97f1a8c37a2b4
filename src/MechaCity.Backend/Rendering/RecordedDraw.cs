using System.Numerics;
using Raylib_cs;

namespace MechaCity.Backend.Rendering;

/// <summary>One mesh draw as the backend sent it to raylib for a camera: GPU mesh, shader form, texture, tint, column-vector transform and, for a skinned mesh, its bones' rows.</summary>
internal readonly record struct RecordedDraw(
    Engine.Rendering.Camera Camera,
    Raylib_cs.Mesh Mesh, Engine.Rendering.Shader Shader, ShaderVariant Variant, Raylib_cs.Texture2D Texture, Raylib_cs.Color Color, Vector4 TexST,
    Matrix4x4 Transform, bool Transparent, Engine.Rendering.BlendMode Blend, bool DoubleSided, float[]? BoneRows = null);
