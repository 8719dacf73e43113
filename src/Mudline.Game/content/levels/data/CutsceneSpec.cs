namespace Mudline.Game.Content.Levels;

/// <summary>A trigger on the road at <see cref="At"/> that plays a camera fly-by through <see cref="Keys"/>.</summary>
public sealed record CutsceneSpec(float At, IReadOnlyList<CutsceneKey> Keys);
