// Cohort variants of the mode times. They have no plain values and no accessor: they only
// decide whether the mode-time group is offered for the experiment.
public class ModesTimes
{
    public int standart_time_B = -1, standart_time_C = -1;
    public int silhouette_time_B = -1, silhouette_time_C = -1;
    public int bomb_time_B = -1, bomb_time_C = -1;
}
