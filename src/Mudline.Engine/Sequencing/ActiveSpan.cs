namespace Mudline.Engine.Sequencing;

/// <summary>A stretch of a timeline, from <see cref="Start"/> up to (not including) <see cref="End"/> seconds.</summary>
public readonly record struct ActiveSpan(float Start, float End)
{
    public bool Contains(float time) => time >= Start && time < End;
}
