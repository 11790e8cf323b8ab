namespace Kestle.Game.Models;

/// <summary>A course of the curriculum that the account is registered in.</summary>
public class Course
{
    public int id;
    public string? name;
    public string? image;
    public string? description;
    public BasicData? standard;
    public BasicData? level;
    public BasicData? subject;
    public bool is_public;
    public bool is_math;
    public List<string>? you_will_learn;
    public List<Publisher>? publishers;
    public bool placement_completed;
}
