/*
 * Holds the colours a figure is painted with and the looks the levels choose from.
 * PersonBuilder.Figure reads them: Shirt covers torso and sleeves, Trousers pelvis and legs, Skin
 * face and hands. Each colour goes through LevelLooks.MaterialFor, so looks that repeat a colour
 * share its material.
 */
using MechaCity.Engine;

namespace MechaCity.Content.Levels;

/// <summary>What one of the levels' people wears: the same look lying on the ground and in the robot's arms.</summary>
public readonly record struct PersonLook(Color Shirt, Color Trousers, Color Skin, Color Hair)
{
    /// <summary>
    /// Kept out of the look itself: PersonBuilder gives every figure this shoe colour.
    /// </summary>
    public static readonly Color Shoes = new(0.12f, 0.1f, 0.09f);

    /// <summary>
    /// Arguments run shirt, trousers, skin, hair; all four are Colors, so swapping two still
    /// compiles.
    /// </summary>
    public static readonly PersonLook Pedestrian = new(new(0.85f, 0.3f, 0.2f), new(0.2f, 0.25f, 0.4f), new(0.93f, 0.75f, 0.6f), new(0.25f, 0.15f, 0.08f));
    public static readonly PersonLook Driver = new(new(0.95f, 0.85f, 0.25f), new(0.3f, 0.3f, 0.32f), new(0.75f, 0.55f, 0.4f), new(0.1f, 0.08f, 0.06f));
    /// <summary>
    /// Shirt and trousers are equal, so the clothing reads as one garment.
    /// </summary>
    public static readonly PersonLook Patient = new(new(0.75f, 0.9f, 0.95f), new(0.75f, 0.9f, 0.95f), new(0.9f, 0.72f, 0.58f), new(0.6f, 0.6f, 0.6f));
    public static readonly PersonLook Medic = new(new(0.95f, 0.95f, 0.95f), new(0.2f, 0.55f, 0.35f), new(0.6f, 0.42f, 0.3f), new(0.1f, 0.08f, 0.06f));
    public static readonly PersonLook Worker = new(new(1f, 0.55f, 0.1f), new(0.22f, 0.22f, 0.25f), new(0.85f, 0.66f, 0.5f), new(0.35f, 0.2f, 0.1f));
    public static readonly PersonLook OfficeWorker = new(new(0.35f, 0.5f, 0.8f), new(0.15f, 0.15f, 0.2f), new(0.93f, 0.78f, 0.65f), new(0.85f, 0.7f, 0.35f));
    public static readonly PersonLook Officer = new(new(0.15f, 0.25f, 0.55f), new(0.1f, 0.12f, 0.25f), new(0.7f, 0.5f, 0.38f), new(0.1f, 0.08f, 0.06f));
    /// <summary>
    /// PoliceStationLevel uses this for the fleeing pair and for the pair over the second officer,
    /// so they pass for the same gunmen.
    /// </summary>
    public static readonly PersonLook Criminal = new(new(0.15f, 0.15f, 0.15f), new(0.25f, 0.2f, 0.18f), new(0.85f, 0.66f, 0.5f), new(0.1f, 0.1f, 0.1f));
    public static readonly PersonLook DockWorker = new(new(0.2f, 0.6f, 0.3f), new(0.25f, 0.3f, 0.5f), new(0.8f, 0.6f, 0.45f), new(0.5f, 0.3f, 0.15f));
    public static readonly PersonLook DockWorker2 = new(new(0.9f, 0.8f, 0.2f), new(0.3f, 0.25f, 0.2f), new(0.55f, 0.38f, 0.28f), new(0.1f, 0.08f, 0.06f));
    public static readonly PersonLook Jogger = new(new(0.9f, 0.25f, 0.6f), new(0.15f, 0.15f, 0.18f), new(0.93f, 0.75f, 0.6f), new(0.7f, 0.45f, 0.2f));
    public static readonly PersonLook Jogger2 = new(new(0.25f, 0.75f, 0.9f), new(0.9f, 0.9f, 0.9f), new(0.6f, 0.42f, 0.3f), new(0.15f, 0.1f, 0.08f));
}
