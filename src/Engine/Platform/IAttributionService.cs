namespace Velkaro.Engine;

/// <summary>The install-attribution service: hands out an instance for the service's API key.</summary>
public interface IAttributionService
{
    IAttributionInstance CreateInstance(string apiKey);
}
