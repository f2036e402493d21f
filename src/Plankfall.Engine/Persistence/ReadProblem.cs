namespace Plankfall.Engine.Persistence;

/// <summary>Why a stored file gave no values.</summary>
internal enum ReadProblem
{
    /// <summary>No problem (or no file).</summary>
    None,

    /// <summary>The disk or the permissions refused the read; the content may be fine.</summary>
    Unreadable,

    /// <summary>The content is not a file of this format.</summary>
    Damaged,

    /// <summary>A later version of the game wrote it.</summary>
    Newer,
}
