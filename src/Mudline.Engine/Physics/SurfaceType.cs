namespace Mudline.Engine.Physics;

/// <summary>What the ground is made of; tyres grip and roll differently on each.</summary>
public enum SurfaceType { Default, DirtRoad, Grass, Mud, Rock, Sand, Water, Wood, Asphalt }
