namespace Services;

/// <summary>One service of the host: its tables and its routes. A new service is one more module in
/// <see cref="ServicesHost.DefaultModules"/>. Route handlers take <see cref="ServiceDatabase"/> and
/// <see cref="HostControls"/> as parameters.</summary>
public interface IEndpointModule
{
    /// <summary>Creates the module's tables if missing; runs once at start, before any request.</summary>
    void EnsureSchema(ServiceSchema schema);

    void Map(WebApplication app);
}
