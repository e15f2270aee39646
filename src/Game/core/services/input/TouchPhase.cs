/*
 * The stages of a finger's contact, carried per frame by TouchPoint.
 */
namespace Halvik.Core.Services;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
