namespace Plankfall.Game.Ads.Services;

/// <summary>One call the game made into a service: on which frame, which service, which operation, with what.</summary>
public readonly record struct AdServiceCall(long Frame, string Service, string Operation, string Detail)
{
    public override string ToString() => Detail.Length == 0 ? $"{Service}.{Operation}" : $"{Service}.{Operation}({Detail})";
}
