namespace LevelBuilder;

/// <summary>Progress of one build: the step running and the fraction of the whole build done (0 to 1).</summary>
public readonly record struct BuildProgress(string Step, double Fraction);
