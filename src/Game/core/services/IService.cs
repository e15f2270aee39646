namespace Halvik.Core.Services;

/// <summary>Marks what the services locator may hold.</summary>
public interface IService
{
}
