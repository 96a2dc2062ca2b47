namespace Nestling.Game.crosspromo;

/// <summary>
/// The outcome of reading a descriptor: the descriptor, or the one-line reason it was refused; and a line for
/// every app that was left out.
/// </summary>
public sealed class DescriptorParseResult
{
    private DescriptorParseResult(CrossPromoDescriptor? descriptor, string error, IReadOnlyList<string> skipped)
    {
        Descriptor = descriptor;
        Error = error;
        Skipped = skipped;
    }

    public bool Succeeded => Descriptor is not null;

    public CrossPromoDescriptor? Descriptor { get; }

    /// <summary>Why the whole descriptor was refused; empty when it was read.</summary>
    public string Error { get; }

    /// <summary>One line for each app left out of <see cref="CrossPromoDescriptor.Items"/>, and why.</summary>
    public IReadOnlyList<string> Skipped { get; }

    public static DescriptorParseResult Ok(CrossPromoDescriptor descriptor, IReadOnlyList<string> skipped) =>
        new(descriptor, string.Empty, skipped);

    public static DescriptorParseResult Failed(string reason) => new(null, reason, []);
}
