namespace Emberblade.Platform;

/// <summary>Application services: platform, identifier, links, quitting, data folder.</summary>
public sealed class AppServices
{
    readonly Log log;

    public AppServices(Log log) => this.log = log;
}
