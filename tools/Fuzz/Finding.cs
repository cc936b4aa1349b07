namespace Bowline.Fuzz;

/// <summary>What went wrong with one case: a crash (an exception the loader let out), a hang, or a lost file.</summary>
internal sealed record Finding(string Campaign, int Case, string Kind, string Mutations, string Detail, byte[] Input);

/// <summary>How one case ended when nothing went wrong.</summary>
internal enum Outcome { Accepted, Refused, Replaced }
