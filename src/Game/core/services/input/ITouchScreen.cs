namespace Halvik.Core.Services;

/// <summary>The fingers on a touch screen. A desktop has none: the mouse is the pointer there.</summary>
public interface ITouchScreen
{
    int TouchCount { get; }

    TouchPoint GetTouch(int index);
}
